using OutbreakRider.Engine.Animation;
using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;
using OutbreakRider.Game.Content.Audio;
using OutbreakRider.Game.Content.People;

namespace OutbreakRider.Game.Riding;

/// <summary>Seats a rider on a bike: the figure with its ragdoll on the "Seat" anchor, wired to the bike's pins and probe.</summary>
public static class BikeAnimationMount
{
    /// <summary>
    /// Puts a rider on <paramref name="bike"/> (a bike with a <see cref="BikeControl"/> whose MainBody holds "Seat",
    /// "FootLeft", "FootRight", "HandleLeft", "HandleRight", and an "EventPoint" at its front) and returns its
    /// <see cref="BikeAnimation"/>, which sits on the rider's root.
    /// </summary>
    public static BikeAnimation Mount(GameObject bike)
    {
        var control = bike.GetComponent<BikeControl>() ?? throw new ArgumentException($"{bike.Name} has no BikeControl", nameof(bike));
        var mainBody = control.bikeSetting.MainBody;
        var seat = Find(mainBody, "Seat") ?? throw new ArgumentException($"{bike.Name} has no Seat", nameof(bike));

        var rider = FigureFactory.Rider(mainBody);
        rider.Transform.LocalPosition = mainBody.InverseTransformPoint(seat.Position);
        Ragdoll.Build(rider.GetComponent<HumanRig>()!, 75f);

        var crash = new GameObject("crashSound", rider.Transform).AddComponent<AudioSource>();
        crash.clip = GameSounds.Collision;

        var animation = rider.AddComponent<BikeAnimation>();
        animation.ikActive = true;
        animation.myBike = bike;
        animation.player = rider;
        animation.eventPoint = Find(bike.Transform, "EventPoint") ?? throw new ArgumentException($"{bike.Name} has no EventPoint", nameof(bike));
        animation.crashSound = crash;
        animation.IKPoints.leftHand = Find(mainBody, "HandleLeft");
        animation.IKPoints.rightHand = Find(mainBody, "HandleRight");
        animation.IKPoints.leftFoot = Find(mainBody, "FootLeft");
        animation.IKPoints.rightFoot = Find(mainBody, "FootRight");
        return animation;
    }

    /// <summary>The first object of that name anywhere under <paramref name="under"/>.</summary>
    internal static Transform? Find(Transform under, string name)
    {
        foreach (var child in under.Children)
        {
            if (child.GameObject.Name == name) return child;
            if (Find(child, name) is { } found) return found;
        }
        return null;
    }
}
