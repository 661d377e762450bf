using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Game.Content.Levels;
using OutbreakRider.Game.Level;

namespace OutbreakRider.Game.Scenes;

/// <summary>
/// Gives the level groups' objects their behaviour: parking bays count the bike in, obstacles cost health,
/// coins are picked up, and the turn-back point sends the rider round.
/// </summary>
internal static class PlaySceneLevels
{
    /// <summary>How far an obstacle's damage trigger reaches beyond its solid box on every side.</summary>
    public const float DamageReach = 0.4f;
    public const float CoinRadius = 0.7f;

    public static void Build(PlaySceneBuild b, IReadOnlyList<LevelGroup> groups)
    {
        foreach (var group in groups)
        {
            if (group.ParkingBay is { } bay) Park(b, bay);
            foreach (var obstacle in group.Obstacles) Damage(obstacle);
            foreach (var coin in group.Coins) Coin(coin);
            if (group.TurnBack is { } turnBack) TurnBack(b, group, turnBack);
        }
    }

    internal static BoxCollider Trigger(GameObject go, Vector3 size, Vector3 center)
    {
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        box.center = center;
        return box;
    }

    private static void Park(PlaySceneBuild b, LevelTarget bay)
    {
        Trigger(bay.Zone, bay.Size, new Vector3(0f, bay.Size.Y / 2f, 0f));
        var park = bay.Zone.AddComponent<ParkIt>();
        park.CountDown = b.ParkCount;
        park.countdownScreen = b.ParkCountScreen;
        park.greenLine = bay.GreenLine;
        park.YellowLine = bay.YellowLine;
    }

    private static void Damage(GameObject obstacle)
    {
        var solid = obstacle.GetComponent<BoxCollider>()!;
        var trigger = new GameObject("DamageTrigger", obstacle.Transform);
        Trigger(trigger, solid.size + new Vector3(2f * DamageReach), solid.center);
        trigger.AddComponent<CollisionDetector>();
    }

    private static void Coin(GameObject coin)
    {
        var ball = coin.AddComponent<SphereCollider>();
        ball.isTrigger = true;
        ball.radius = CoinRadius;
        coin.AddComponent<Coin_Script>();
        (coin.Transform.Find(LevelGroupBuilder.CoinVisual)?.GameObject ?? coin).AddComponent<Spin>();
    }

    private static void TurnBack(PlaySceneBuild b, LevelGroup group, LevelTarget turnBack)
    {
        Trigger(turnBack.Zone, turnBack.Size, new Vector3(0f, turnBack.Size.Y / 2f, 0f));
        var back = turnBack.Zone.AddComponent<GoBack>();
        // The popup turns the rider from the blocked road onto the way round it.
        back.EndingArrows = group.Arrows.GetValueOrDefault(RouteNames.Detour) ?? group.EndingArrows;
        back.StartingArrows = group.EndingArrows;
        back.BackPopup = b.TurnBackPopup;
        back.Point = turnBack.Marker;
        back.Car1 = group.TurnBackCars.ElementAtOrDefault(0);
        back.Car2 = group.TurnBackCars.ElementAtOrDefault(1);
    }
}
