using System.Numerics;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Game.Content.Bikes;
using OutbreakRider.Game.Content.City;
using OutbreakRider.Game.Level;

namespace OutbreakRider.Game.Guidance;

/// <summary>
/// Looks along the line the bike follows for solid things in its way (props, wrecks, people, zombies, cars) and
/// picks the sideways offset from the line that passes them, keeping to the road: the line itself when it is
/// clear, else the nearest clear offset, preferring the one taken last. When no offset passes it reports the
/// first thing in the way, for the bike to stop short of; zombies are steered round but never stopped for, since
/// a rider who stops among them is bitten and one who rams them at speed knocks them down.
/// </summary>
public sealed class HazardScanner
{
    /// <summary>Half the bike's width and a margin: how close to anything the bike's middle may pass.</summary>
    public const float Clearance = 1.3f;
    /// <summary>
    /// Offsets from the line tried, metres to its right. The line rides the middle of the right-hand carriageway,
    /// so these keep to it (its two lanes, the kerb side, the centre line): the bike waits behind what fills it
    /// rather than pass on the far side, into the oncoming traffic.
    /// </summary>
    public static readonly float[] Offsets = [0f, -1.5f, 1.5f, 2.3f, -3f];
    public const float Step = 1f;
    /// <summary>How far from a kerb the bike's middle keeps when it leaves the line.</summary>
    public const float KerbRoom = 0.6f;
    /// <summary>Things moving faster than this (m/s) are looked for where they will be.</summary>
    public const float MovingSpeed = 0.3f;

    private readonly List<(Vector2 Min, Vector2 Max, Vector2 Velocity, bool Zombie, string Name)> _things = new();
    private readonly Dictionary<Collider, Vector3> _lastSeen = new();
    private readonly Dictionary<Collider, Vector3> _seenNow = new();
    private readonly List<(Vector3 Point, Vector3 Right)> _samples = new();
    private float _pace;

    /// <summary>The offset chosen at the last scan.</summary>
    public float Offset { get; private set; }
    /// <summary>The first thing in the way at the chosen offset, if no offset passes everything.</summary>
    public Hazard Ahead { get; private set; } = Hazard.None;

    /// <summary>
    /// Scans <paramref name="distance"/> metres of the line ahead. <paramref name="dt"/> is the time since the
    /// last scan, to tell moving things by how far they went.
    /// </summary>
    public void Scan(RouteFollower route, Rigidbody bike, float distance, float dt)
    {
        // Things that move are looked for where they will be when the bike gets there.
        _pace = MathF.Max(bike.velocity.Length(), 3f);
        Collect(route, bike, distance, dt);
        _samples.Clear();
        for (float s = 0f; s <= distance; s += Step)
        {
            var p = route.PointAhead(s);
            var q = route.PointAhead(s + 0.5f);
            var d = q - p;
            if (d.LengthSquared() < 1e-6f) d = route.PointAhead(s) - route.PointAhead(MathF.Max(0f, s - 0.5f));
            d = d.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(d);
            _samples.Add((p, new Vector3(d.Z, 0f, -d.X)));
        }

        float bestOffset = Offset;
        var bestHazard = FirstInWay(Offset, zombies: true);
        if (bestHazard.Any)
            foreach (float o in Offsets)
            {
                var h = FirstInWay(o, zombies: true);
                if (h.Distance > bestHazard.Distance + 0.5f) { bestHazard = h; bestOffset = o; }
                if (!h.Any) break;
            }
        // Back to the line as soon as the line is clear again.
        if (bestOffset != 0f && !FirstInWay(0f, zombies: true).Any) bestOffset = 0f;
        Offset = bestOffset;
        Ahead = FirstInWay(bestOffset, zombies: false);
    }

    private Hazard FirstInWay(float offset, bool zombies)
    {
        for (int i = 0; i < _samples.Count; i++)
        {
            var (p, right) = _samples[i];
            var at = p + right * offset;
            // A line off the planned one must stay on the road, clear of the kerbs.
            if (offset != 0f && i > 2 && !(CityLayout.IsOnRoad(at + right * KerbRoom) && CityLayout.IsOnRoad(at - right * KerbRoom)))
                return new Hazard(i * Step, false);
            float t = i * Step / _pace;
            foreach (var (min, max, velocity, zombie, name) in _things)
            {
                if (zombie && !zombies) continue;
                bool moving = velocity != Vector2.Zero;
                float grow = Clearance + (moving ? 0.5f + 0.25f * t : 0f);
                var shift = velocity * t;
                if (at.X >= min.X + shift.X - grow && at.X <= max.X + shift.X + grow && at.Z >= min.Y + shift.Y - grow && at.Z <= max.Y + shift.Y + grow)
                    return new Hazard(i * Step, moving, name);
            }
        }
        return Hazard.None;
    }

    private static bool IsZombie(Collider c)
        => c.GetComponentInParent<ZombieAnimation>() != null || c.GetComponentInParent<ZombieAnimationLevel7>() != null;

    private void Collect(RouteFollower route, Rigidbody bike, float distance, float dt)
    {
        _things.Clear();
        _seenNow.Clear();
        var centre = route.PointAhead(distance / 2f) + new Vector3(0f, 1f, 0f);
        // People and zombies walk on the layer ray casts skip; the fallen lie on theirs, out of the way.
        int mask = Physics.AllLayers & ~(1 << BikeFactory.BikeLayer) & ~(1 << PedestrianFactory.FallenLayer);
        foreach (var c in Physics.OverlapSphere(centre, distance / 2f + 4f, mask))
        {
            // Only what the bike would run into: markers and the traffic's node blocks let it pass.
            if (c.attachedRigidbody == bike || Physics.GetIgnoreLayerCollision(c.gameObject.Layer, BikeFactory.BikeLayer)) continue;
            var b = c.bounds;
            // Ground, kerbs and whole blocks are not in the way; a thing in the way stands at the bike's height.
            if (b.max.Y < 0.35f || b.min.Y > 2.2f || b.size.X > 30f || b.size.Z > 30f) continue;
            var velocity = Vector3.Zero;
            if (_lastSeen.TryGetValue(c, out var before) && dt > 0f) velocity = (b.center - before) / dt;
            else if (c.attachedRigidbody is { isKinematic: false } body) velocity = body.velocity;
            var flat = new Vector2(velocity.X, velocity.Z);
            if (flat.Length() < MovingSpeed) flat = Vector2.Zero;
            _seenNow[c] = b.center;
            _things.Add((new Vector2(b.min.X, b.min.Z), new Vector2(b.max.X, b.max.Z), flat, IsZombie(c), c.gameObject.Name));
        }
        _lastSeen.Clear();
        foreach (var (c, p) in _seenNow) _lastSeen[c] = p;
    }
}
