using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Game.Frontend;
using OutbreakRider.Game.Tests.Support;

namespace OutbreakRider.Game.Tests.Frontend;

public class ShowroomTests
{
    [Fact]
    public void TheTurntableTurnsTwentyDegreesASecondAndUnfreezesTheGame()
    {
        var game = new FrontendGame();
        Time.timeScale = 0f;
        game.OpenMenuAccepted();
        Assert.Equal(1f, Time.timeScale);
        var turntable = TestGame.Find<BikeRotation>().transform;
        float before = turntable.LocalEulerAngles.Y;
        game.Game.StepSeconds(2f);
        Assert.Equal(40f, MathHelpers.DeltaAngle(before, turntable.LocalEulerAngles.Y), 1);
    }

    [Fact]
    public void TheShowroomBikesAreModelsOnly()
    {
        var game = new FrontendGame();
        game.OpenMenuAccepted();
        var bikes = game.Selection.bikes;
        Assert.Equal(8, bikes.Length);
        foreach (var bike in bikes)
        {
            Assert.NotEmpty(bike!.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
            Assert.Empty(bike.GetComponentsInChildren<Collider>(includeInactive: true));
            Assert.Empty(bike.GetComponentsInChildren<Rigidbody>(includeInactive: true));
            Assert.Empty(bike.GetComponentsInChildren<Behaviour>(includeInactive: true));
        }
        // The rideable bikes that lent their parts are gone after the first frame.
        Assert.Empty(GameObject.FindObjectsOfType<Rigidbody>());
    }

    [Fact]
    public void TheCameraDriftsOnceEnabledAndKeepsTheBikeInView()
    {
        var game = new FrontendGame();
        var menu = game.OpenMenuAccepted();
        var camera = menu.CameraMovementScipt!.Transform;
        var movement = camera.GameObject.GetComponent<ShowroomCameraMovement>()!;
        var start = camera.Position;
        game.Game.StepSeconds(3f);
        Assert.True(Vector3.Distance(start, camera.Position) > 0.3f);
        var toFocus = Vector3.Normalize(movement.focus - camera.Position);
        Assert.True(Vector3.Dot(toFocus, camera.Forward) > 0.999f);
        Assert.Equal(movement.distance, Vector2.Distance(new Vector2(camera.Position.X, camera.Position.Z), new Vector2(movement.focus.X, movement.focus.Z)), 2);
        Assert.Same(Camera.main, camera.GameObject.GetComponent<Camera>());
    }
}
