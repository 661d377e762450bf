/*
 * Checks the bike showroom behind the main menu: the turntable, the display bikes, the camera
 * drift, and how the bikes sit between the title and the price row. The tests build a
 * FrontendGame, open the menu past its notice, then advance the clock with StepSeconds and read
 * the scene's transforms. Time.timeScale is shared static state, so a test that needs it frozen
 * sets it before the menu opens. The framing tests project the mesh vertices through the live
 * camera themselves rather than reading pixels.
 */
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
        // Frozen before the menu opens, so the 1 asserted below has to come from opening it.
        Time.timeScale = 0f;
        game.OpenMenuAccepted();
        Assert.Equal(1f, Time.timeScale);
        var turntable = TestGame.Find<BikeRotation>().transform;
        float before = turntable.LocalEulerAngles.Y;
        game.Game.StepSeconds(2f);
        // 2 s at 20° a second is 40°. DeltaAngle compares the headings as angles, so a turn from
        // 350° to 30° counts as 40° and not as -320°.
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
            // Inactive children are searched too, so a collider or script that is merely switched
            // off still fails the test.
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
        // A dot product of 0.999 between unit vectors allows about 2.5° between the view direction
        // and the focus.
        Assert.True(Vector3.Dot(toFocus, camera.Forward) > 0.999f);
        // Distance is measured on the ground plane, leaving out Y, so the camera may change height
        // but must keep its radius round the focus.
        Assert.Equal(movement.distance, Vector2.Distance(new Vector2(camera.Position.X, camera.Position.Z), new Vector2(movement.focus.X, movement.focus.Z)), 2);
        Assert.Same(Camera.main, camera.GameObject.GetComponent<Camera>());
    }
}

public class ShowroomFramingTests
{
    // The bike selection view at 1280x720: the subtitle under the title ends at y 125, the price row starts at
    // y 505. As heights on the view plane from -1 (bottom) to 1 (top):
    private const float TitleBottom = 1f - 2f * 125f / 720f;
    /// <summary>
    /// The two limits come to about 0.65 and -0.40: 1 - 250/720 and 1 - 1010/720.
    /// </summary>
    private const float PriceTop = 1f - 2f * 505f / 720f;

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void EveryBikeStaysBetweenTheTitleAndThePriceRowWhileItTurns(int bike)
    {
        var game = new FrontendGame();
        var menu = game.OpenMenuAccepted();
        game.Click(menu.MainMenuPlayButton);
        // The selection starts at bike 0 and moves on by one a click, so seven clicks reach index
        // 7, the last of the eight.
        for (int i = 0; i < bike; i++) game.Click(menu.ForwardArrow);
        var model = game.Selection.bikes[bike]!;
        var camera = menu.CameraMovementScipt!.GetComponent<Camera>()!;
        float tan = MathF.Tan(camera.fieldOfView * MathHelpers.Deg2Rad / 2f);
        // A full turn of the turntable, with the camera drifting as it does.
        for (int step = 0; step < 18; step++)
        {
            // At 20° a second, 18 steps of 1 s make 360°, sampled every 20°.
            game.Game.StepSeconds(1f);
            var eye = camera.transform;
            float top = float.MinValue, bottom = float.MaxValue;
            foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>())
            {
                var toWorld = renderer.transform.LocalToWorld;
                foreach (var v in renderer.Mesh!.Vertices)
                {
                    var d = Vector3.Transform(v, toWorld) - eye.Position;
                    // Perspective height: the offset along the camera's up axis over the
                    // half-height of the view at that depth. With tan 0.5, a point 1 up and 5
                    // ahead gives 1 / 2.5 = 0.4. It holds for vertices in front of the eye, where
                    // the depth is positive.
                    float y = Vector3.Dot(d, eye.Up) / (Vector3.Dot(d, eye.Forward) * tan);
                    top = MathF.Max(top, y);
                    bottom = MathF.Min(bottom, y);
                }
            }
            Assert.True(top < TitleBottom, $"bike {bike} reaches {top:F2} at {step} s, the title ends at {TitleBottom:F2}");
            Assert.True(bottom > PriceTop, $"bike {bike} reaches down to {bottom:F2} at {step} s, the price row starts at {PriceTop:F2}");
        }
    }
}
