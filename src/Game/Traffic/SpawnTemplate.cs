using OutbreakRider.Engine.Core;

namespace OutbreakRider.Game.Traffic;

/// <summary>
/// Something the spawner makes copies of: <see cref="Build"/> returns a new, still hidden copy, which the spawner
/// places, sets up and then shows (so its components wake with their fields set).
/// </summary>
public sealed class SpawnTemplate
{
    public SpawnTemplate(string name, Func<GameObject> build)
    {
        Name = name;
        Build = build;
    }

    public string Name { get; }
    public Func<GameObject> Build { get; }

    public override string ToString() => Name;
}
