using OutbreakRider.Engine.Core;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Riding;

/// <summary>
/// Shows the chosen bike, puts it on the current level's spawn point and points the bike camera at it, once,
/// when the play scene starts. Its object should come before the camera's in the scene so that this start runs
/// first and the camera then takes its viewpoints from the chosen bike.
/// </summary>
public sealed class BikeController : Behaviour
{
    /// <summary>One bike per bike index, each carrying a <see cref="BikeControl"/>; hidden in the scene.</summary>
    public GameObject[] bikes = Array.Empty<GameObject>();
    /// <summary>The rider's pelvis on each bike, by bike index: the camera's look-at point after a crash.</summary>
    public Transform[] Pelvis = Array.Empty<Transform>();
    public GameObject? MyCamera;
    /// <summary>The bike's start pose in each level, by level index.</summary>
    public Transform[] PlayerSpawnPoints = Array.Empty<Transform>();

    protected override void Start()
    {
        var bike = bikes[Constant.bikeIndex];
        bike.SetActive(true);
        var camera = GameObject.FindObjectOfType<BikeCamera>();
        if (camera != null)
        {
            camera.target = bike.Transform;
            camera.BikerMan = Pelvis[Constant.bikeIndex];
        }
        var spawn = PlayerSpawnPoints[Constant.levelControllerVar];
        bike.Transform.Position = spawn.Position;
        bike.Transform.Rotation = spawn.Rotation;
    }
}
