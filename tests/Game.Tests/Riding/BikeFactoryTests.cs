/*
 * Checks that the bikes built by BikeFactory have the parts, colliders and set-up order that
 * riding relies on, and that their shop figures make sense. Bikes feeds the theories one row for
 * each index, so a bike added to the factory is covered without new rows. The tests that create a
 * bike first construct a GameRuntime, and then look through the finished object tree. The last two
 * read BikeStats, and one of them also drives two bikes on the ProvingGround.
 */
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Game.Content.Bikes;
using OutbreakRider.Game.Riding;

namespace OutbreakRider.Game.Tests.Riding;

public class BikeFactoryTests
{
    public static TheoryData<int> Bikes => new(Enumerable.Range(0, BikeFactory.Count));

    /// <summary>
    /// Searches depth first and returns the first match, or null if there is none. The starting
    /// transform itself is not compared, only what lies below it.
    /// </summary>
    private static Transform? Find(Transform under, string name)
    {
        foreach (var child in under.Children)
        {
            if (child.GameObject.Name == name) return child;
            if (Find(child, name) is { } found) return found;
        }
        return null;
    }

    [Theory]
    [MemberData(nameof(Bikes))]
    public void Every_bike_carries_what_the_rider_and_the_camera_need(int index)
    {
        // The instance isn't kept: constructing it is enough for the objects made next, which are
        // never handed a runtime.
        new GameRuntime();
        var root = BikeFactory.Create(index);
        var bike = root.GetComponent<BikeControl>()!;
        var mainBody = bike.bikeSetting.MainBody;
        // The anchors are looked up by exact name under MainBody, so renaming one in the factory,
        // or moving it out of the main body, fails here.
        foreach (var anchor in new[] { "Seat", "HandleLeft", "HandleRight", "FootLeft", "FootRight" })
            Assert.NotNull(Find(mainBody, anchor));
        Assert.NotNull(Find(root.Transform, "EventPoint"));
        Assert.True(bike.bikeSetting.bikerMan.IsChildOf(mainBody));
        Assert.NotEmpty(bike.bikeSetting.cameraSwitchView);
        Assert.NotNull(bike.bikeSetting.bikeSteer);
        Assert.True(bike.bikeWheels.wheels.wheelFront.IsChildOf(bike.bikeSetting.bikeSteer!), "the front wheel turns with the bars");
        // Six engine-side sources, and the police bike's siren beside them so the level's end silences it too.
        Assert.Equal(index == 7 ? 7 : 6, bike.sounds.GetComponentsInChildren<OutbreakRider.Engine.Audio.AudioSource>().Count);
        // Holds in both directions: bike 7 must have the light bar and no other bike may.
        Assert.Equal(index == 7, root.GetComponent<PoliceLights>() != null);
    }

    [Theory]
    [MemberData(nameof(Bikes))]
    public void One_bike_collider_is_tagged_player_all_are_on_the_bike_layer_and_the_body_weighs_a_bike(int index)
    {
        new GameRuntime();
        var root = BikeFactory.Create(index);
        // Inactive children are included, and only colliders that belong to the root's rigid body
        // are kept, since those are the ones that act as the bike.
        var colliders = root.GetComponentsInChildren<Collider>(includeInactive: true).Where(c => c.attachedRigidbody == root.GetComponent<Rigidbody>()).ToList();
        Assert.NotEmpty(colliders);
        // A trigger meets the bike through one collider, so it counts the bike once.
        Assert.Single(colliders, c => c.gameObject.Tag == "Player");
        Assert.All(colliders, c =>
        {
            // Whatever isn't the single Player collider must carry PartTag, so a collider left
            // untagged fails as well.
            Assert.Contains(c.gameObject.Tag, new[] { "Player", BikeFactory.PartTag });
            Assert.Equal(BikeFactory.BikeLayer, c.gameObject.Layer);
        });
        Assert.Equal("Bike", LayerMask.LayerToName(BikeFactory.BikeLayer));
        Assert.InRange(root.GetComponent<Rigidbody>()!.mass, 150f, 300f);
        // Each visible wheel has its own ball, off while riding.
        var bike = root.GetComponent<BikeControl>()!;
        foreach (var wheel in new[] { bike.bikeWheels.wheels.wheelFront, bike.bikeWheels.wheels.wheelBack })
        {
            // The ball has the radius of the wheel setting, so it matches the wheel once it is
            // enabled.
            var ball = wheel.GameObject.GetComponent<SphereCollider>()!;
            Assert.False(ball.enabled);
            Assert.Equal(bike.bikeWheels.setting.Radius, ball.radius);
            Assert.True(wheel.GameObject.GetComponent<MeshRenderer>()!.Mesh!.Vertices.Length > 100);
        }
    }

    /// <summary>
    /// Set-up runs on activation. Until then the wheels array exists but its slots are null, and
    /// settings changed in between are the ones the bike starts with. A caller that wants different
    /// settings must therefore create the bike inactive, change it and only then show it.
    /// </summary>
    [Fact]
    public void A_hidden_bike_sets_itself_up_only_when_shown_so_it_can_be_changed_first()
    {
        new GameRuntime();
        var root = BikeFactory.Create(4, active: false);
        var bike = root.GetComponent<BikeControl>()!;
        bike.bikeSetting.automaticGear = false;
        Assert.Null(bike.wheels[0]);
        root.SetActive(true);
        Assert.NotNull(bike.wheels[0]);
        Assert.True(bike.NeutralGear);
        Assert.Equal(bike.bikeSetting.springs, bike.wheels[1].collider.suspensionSpring.spring);
        // X 0 puts the wheel's collider on the bike's centre line.
        Assert.Equal(0f, bike.wheels[1].collider.transform.LocalPosition.X);
    }

    [Fact]
    public void Prices_rise_from_a_free_first_bike_and_the_bars_stay_in_range()
    {
        var stats = Enumerable.Range(0, BikeFactory.Count).Select(BikeStats.For).ToList();
        Assert.Equal(0, stats[0].price);
        // Pairs each bike with the next one, so two equal prices in a row fail too.
        Assert.True(stats.Zip(stats.Skip(1)).All(p => p.Second.price > p.First.price));
        Assert.All(stats, s =>
        {
            // The lower limit of 0.1 means that no bar may be empty.
            Assert.InRange(s.handle, 0.1f, 1f);
            Assert.InRange(s.speed, 0.1f, 1f);
            Assert.InRange(s.brake, 0.1f, 1f);
        });
        Assert.Equal(8, stats.Select(s => s.name).Distinct().Count());
    }

    [Fact]
    public void The_speed_bar_ranks_bikes_as_the_proving_ground_does()
    {
        // The two ends of the range: the scooter is the slowest bike, the sport bike the fastest.
        var bars = Enumerable.Range(0, BikeFactory.Count).Select(i => BikeStats.For(i).speed).ToList();
        // IndexOf turns the lowest and highest bar back into a bike index, taking the first one on
        // a tie.
        Assert.Equal(0, bars.IndexOf(bars.Min()));
        Assert.Equal(6, bars.IndexOf(bars.Max()));
        // Only the two ends are driven, and their measured top speeds must come out in the same
        // order as the bars.
        var tops = new[] { 0, 6 }.Select(i => ProvingGround.Acceleration(i).top).ToList();
        Assert.True(tops[0] < tops[1]);
    }
}
