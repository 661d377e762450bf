/*
 * Rides a bike over a ProvingGround and checks when its wheels leave marks. Each wheel's collider
 * object carries a WheelSkidmarks drawer, and the drawers write into one shared Skidmarks
 * component, which WithSkidmarks must add before the first step. A drawer remembers its newest
 * mark in lastSkidmark, where -1 means no strip is open. StripLength follows that index back
 * through the shared buffer to measure a strip.
 */
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Game.Riding;

namespace OutbreakRider.Game.Tests.Riding;

public class WheelSkidmarksTests
{
    private const int Sport = 6;

    private static (ProvingGround g, Skidmarks marks) WithSkidmarks()
    {
        var g = new ProvingGround(Sport);
        var go = new GameObject("Skidmarks");
        go.AddComponent<MeshRenderer>();
        var marks = go.AddComponent<Skidmarks>();
        g.Step();
        return (g, marks);
    }

    [Fact]
    public void Every_physics_wheel_gets_a_drawer_in_the_first_frame()
    {
        var (g, marks) = WithSkidmarks();
        Assert.True(marks.skidmake);
        Assert.All(g.Bike.wheels, w => Assert.NotNull(w.collider.gameObject.GetComponent<WheelSkidmarks>()));
    }

    [Fact]
    public void A_slide_lays_one_strip_and_a_jump_ends_it()
    {
        var (g, marks) = WithSkidmarks();
        var bike = g.Bike;
        var drawer = bike.wheels[1].collider.gameObject.GetComponent<WheelSkidmarks>()!;
        g.Reach(60f);
        Assert.Equal(0, marks.numMarks);

        // Hand-brake with throttle and full lock: the rear steps out.
        bike.brake = true;
        bike.steerAmount = 1f;
        // Ten linked marks within three seconds prove one continuous strip, since a broken one
        // would restart the chain and its count.
        Assert.True(g.StepWhile(() => StripLength(marks, drawer.lastSkidmark) < 10, 3f), "the rear never laid a strip");

        bike.transform.Position += new System.Numerics.Vector3(0f, 3f, 0f);
        g.StepFixed(2);
        Assert.False(drawer.enabled);
        Assert.Equal(-1, drawer.lastSkidmark);
    }

    /// <summary>Marks in the strip ending at <paramref name="index"/>, following each mark back to the one it continues.</summary>
    private static int StripLength(Skidmarks marks, int index)
    {
        int length = 0;
        // Indices can run past the buffer, so each is wrapped: with maxMarks 10, mark 12 is read
        // from slot 2. An index of -1 gives length 0.
        for (; index != -1; index = marks.skidmarks[index % marks.maxMarks].lastIndex) length++;
        return length;
    }

    [Fact]
    public void Without_a_skidmarks_object_a_drawer_stays_idle()
    {
        var g = new ProvingGround(Sport);
        // Added by hand, because this scene has no Skidmarks object.
        var drawer = g.Bike.wheels[1].collider.gameObject.AddComponent<WheelSkidmarks>();
        g.Reach(60f);
        g.Bike.brake = true;
        g.Bike.steerAmount = 1f;
        g.StepSeconds(1f);
        Assert.Null(drawer.skidmarks);
        Assert.Equal(-1, drawer.lastSkidmark);
    }
}
