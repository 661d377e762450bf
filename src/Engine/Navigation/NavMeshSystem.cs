using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Navigation;

/// <summary>Holds the runtime's current navigation mesh; it ends with the scene that set it.</summary>
internal sealed class NavMeshSystem : EngineSystem
{
    public NavMeshData? Data { get; set; }

    public override void SceneUnloading(Scene scene) => Data = null;
}
