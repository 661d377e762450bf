/*
 * Lays out the whole city from one shared Random. Build picks the park blocks, lays the ground,
 * gives each grid cell a park or a pavement with two buildings, then adds markings, furniture and
 * cars. The number and order of random draws fix the layout for a seed, so an added or moved draw
 * changes what is drawn after it. _props counts up through Park and then StreetFurniture, which
 * fills what is left of the total, and it is not reset, so an instance serves one Build.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Desktop.Bench;

/// <summary>
/// Lays out the benchmark city on a grid of blocks: raised pavements with buildings (two per block), parks with
/// trees and a fountain, asphalt streets with lane dashes and zebra crossings, street furniture, lamps, and cars.
/// </summary>
internal sealed class BenchCity(Random random)
{
    /// <summary>
    /// Blocks of 32 on a pitch of 44 leave streets 12 wide. BenchFlyover also steers by Pitch:
    /// because BlocksX is odd, avenues lie at x = -22 and 22, where it flies.
    /// </summary>
    public const float Pitch = 44f, Block = 32f;
    /// <summary>
    /// (21 × 15 - 15) × 2 gives the 600 buildings stated by BenchmarkScene.Buildings. That constant
    /// is not read here, so a change to the grid must be matched there by hand.
    /// </summary>
    private const int BlocksX = 21, BlocksZ = 15, Parks = 15;

    private static readonly Color[] Facades =
        [Color.Hex("#D9C49A"), Color.Hex("#B5654A"), Color.Hex("#5E9C95"), Color.Hex("#6F7F91"), Color.Hex("#E3D5C1"), Color.Hex("#C98F78"), Color.Hex("#8FAF9A")];
    private static readonly Color[] CarPaints =
        [Color.Hex("#E8453C"), Color.Hex("#F5A623"), Color.Hex("#3C7DE8"), Color.Hex("#F4F6FB"), Color.Hex("#2E3440"), Color.Hex("#7ED321"), Color.Hex("#9B59B6")];
    private static readonly Color Asphalt = Color.Hex("#4A4E57"), Pavement = Color.Hex("#B9B4AA"), Kerb = Color.Hex("#D8D3C8"),
        Grass = Color.Hex("#6DA34D"), Glass = Color.Hex("#3A4A5E"), Marking = Color.Hex("#F2F2EE");

    /// <summary>
    /// Sets both the wall height and the texture cell, so one repeat of the window texture is one
    /// floor.
    /// </summary>
    private const float FloorHeight = 3.2f;
    private readonly Material _plain = new(Color.White) { Name = "painted" };
    private readonly Material _windows = new(Color.White) { Name = "windows", Texture = WindowTexture.Make() };
    private readonly Material _glow = new(Color.White) { Name = "lamp glow", Emission = Color.Hex("#FFE3A0"), Unlit = true };
    private readonly Material _water = new(Color.Hex("#7FC4E8", 0.75f)) { Name = "water", Transparent = true };
    private int _props;

    /// <summary>
    /// Half extents, reaching the centre lines of the outermost streets: 462 along X and 330 along
    /// Z.
    /// </summary>
    public Vector2 Span => new(BlocksX * Pitch * 0.5f, BlocksZ * Pitch * 0.5f);

    public void Build()
    {
        var parks = PickParks();
        Ground();
        int buildings = 0;
        for (int i = 0; i < BlocksX; i++)
            for (int j = 0; j < BlocksZ; j++)
            {
                var centre = BlockCentre(i, j);
                if (parks.Contains((i, j))) Park(centre);
                else
                {
                    Pavement_(centre);
                    // Centres 7.5 either side of the middle and widths below 14.5 keep at least
                    // 0.5 between the pair; 0.15 is the pavement's top.
                    Building(centre + new Vector3(-Block * 0.25f + 0.5f, 0.15f, 0f), buildings++);
                    Building(centre + new Vector3(Block * 0.25f - 0.5f, 0.15f, 0f), buildings++);
                }
            }
        StreetMarkings();
        StreetFurniture();
        Cars();
    }

    /// <summary>
    /// The set ignores repeats, so the loop runs until 15 different cells are in it. The bounds (1
    /// to 19 and 1 to 13) keep parks off the outer ring and offer 247 cells; Parks must not exceed
    /// that or the loop cannot end.
    /// </summary>
    private HashSet<(int, int)> PickParks()
    {
        var parks = new HashSet<(int, int)>();
        while (parks.Count < Parks) parks.Add((random.Next(1, BlocksX - 1), random.Next(1, BlocksZ - 1)));
        return parks;
    }

    /// <summary>
    /// Centres the grid on the origin: X runs from (0 - 10) × 44 = -440 to 440, and Z from -308 to
    /// 308.
    /// </summary>
    private static Vector3 BlockCentre(int i, int j)
        => new((i - (BlocksX - 1) * 0.5f) * Pitch, 0f, (j - (BlocksZ - 1) * 0.5f) * Pitch);

    private GameObject Static(string name, Mesh mesh, Material material, Vector3 position, float yaw = 0f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        if (yaw != 0f) go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        // Only things that never move may be made here; Cars sets up its own renderers without
        // this flag.
        r.Static = true;
        return go;
    }

    private void Ground()
    {
        // Centred at -0.1 and 0.2 thick, the box has its top at y = 0, the level that markings and
        // cars are placed from. The extra 60 carries the asphalt 30 past the outer centre lines.
        var size = new Vector3(BlocksX * Pitch + 60f, 0.2f, BlocksZ * Pitch + 60f);
        Static("Streets", new PrimitiveMesh().Box(new Vector3(0, -0.1f, 0), size, Asphalt).Build("streets"), _plain, Vector3.Zero);
    }

    private void Pavement_(Vector3 centre)
    {
        // The slab's sides are the kerb; a light strip on top finishes its edge.
        float edge = Block / 2f - 0.15f;
        // The middle and the strips meet 15.7 from the centre. Two strips run the full 32 and the
        // other two stop 0.3 short at each end, so the corners are not covered twice.
        var mesh = new PrimitiveMesh()
            .Walls(new Vector3(0, 0.075f, 0), new Vector3(Block, 0.15f, Block), Kerb, new Vector2(Block, 1f))
            .Flat(new Vector3(0, 0.15f, 0), new Vector2(Block - 0.6f, Block - 0.6f), Pavement)
            .Flat(new Vector3(0, 0.15f, -edge), new Vector2(Block, 0.3f), Kerb)
            .Flat(new Vector3(0, 0.15f, edge), new Vector2(Block, 0.3f), Kerb)
            .Flat(new Vector3(-edge, 0.15f, 0), new Vector2(0.3f, Block - 0.6f), Kerb)
            .Flat(new Vector3(edge, 0.15f, 0), new Vector2(0.3f, Block - 0.6f), Kerb)
            .Build("pavement");
        Static("Pavement", mesh, _plain, centre);
    }

    /// <summary>
    /// A block of flats: walls carrying the window texture (one window per bay and floor), and a plain roof with a
    /// ledge and a lift housing as a child object. Faces nobody sees are left out.
    /// </summary>
    private void Building(Vector3 foot, int index)
    {
        float w = 12f + (float)random.NextDouble() * 2.5f, d = 22f + (float)random.NextDouble() * 6f;
        int floors = 2 + random.Next(7);
        // Two to eight floors make 7 to 26.2. The extra 0.6 shows as a partial window row at the
        // foot, because Walls counts repeats down from the top.
        float height = floors * FloorHeight + 0.6f;
        var facade = Facades[random.Next(Facades.Length)];
        var trim = facade.Scaled(0.82f) with { a = 1f };
        var cell = new Vector2(3.4f, FloorHeight);
        var walls = new PrimitiveMesh().Walls(new Vector3(0, height / 2f, 0), new Vector3(w, height, d), facade, cell).Build("facade");
        var building = Static($"Building {index}", walls, _windows, foot);
        // The ledge overhangs by 0.25 on each side. The housing starts at height + 0.2, inside the
        // ledge, so its bottom is hidden and left out.
        var roof = new PrimitiveMesh()
            .Box(new Vector3(0, height + 0.2f, 0), new Vector3(w + 0.5f, 0.4f, d + 0.5f), trim)
            .Box(new Vector3(w * 0.15f, height + 1.1f, d * 0.2f), new Vector3(w * 0.35f, 1.8f, d * 0.25f), trim, bottom: false)
            .Build("roof");
        var top = Static("Roof", roof, _plain, foot);
        // Both objects already stand at foot; keeping the world position stops the parent's offset
        // being added again.
        top.Transform.SetParent(building.Transform, worldPositionStays: true);
    }

    private void Park(Vector3 centre)
    {
        // The paths rise to 0.215 over grass at 0.2, so the two surfaces do not flicker in one
        // plane.
        Static("Park", new PrimitiveMesh()
            .Box(new Vector3(0, 0.1f, 0), new Vector3(Block, 0.2f, Block), Grass)
            .Box(new Vector3(0, 0.11f, 0), new Vector3(Block, 0.21f, 2.4f), Pavement)
            .Box(new Vector3(0, 0.11f, 0), new Vector3(2.4f, 0.21f, Block), Pavement)
            .Build("park"), _plain, centre);
        var basin = new PrimitiveMesh()
            .Cylinder(new Vector3(0, 0.2f, 0), 0.6f, 3.2f, 3.2f, 12, Kerb)
            .Cylinder(new Vector3(0, 0.2f, 0), 2.2f, 0.35f, 0.25f, 8, Kerb)
            .Build("fountain");
        Static("Fountain", basin, _plain, centre);
        Static("Fountain water", new PrimitiveMesh().Cylinder(Vector3.Zero, 0.05f, 2.9f, 2.9f, 12, Color.White).Build("water"),
            _water, centre + new Vector3(0, 0.72f, 0));
        var spray = new GameObject("Fountain spray");
        spray.Transform.Position = centre + new Vector3(0, 2.4f, 0);
        // Points forward straight up. The up hint is Z because a vertical one would be parallel to
        // forward.
        spray.Transform.Rotation = Quat.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        var ps = spray.AddComponent<ParticleSystem>();
        ps.maxParticles = 160;
        ps.emissionRate = 90f;
        ps.startSpeed = 4.2f;
        ps.coneAngle = 14f;
        ps.gravity = 1f;
        ps.startLifetime = 1.1f;
        ps.startSize = 0.25f;
        ps.endSize = 0.5f;
        ps.startColor = Color.Hex("#E4F4FF", 0.85f);
        ps.endColor = Color.Hex("#BFE3FA", 0f);
        // Park trees count towards the total: 15 parks of 12 use 180, leaving 1,820 for
        // StreetFurniture.
        for (int t = 0; t < 12 && _props < BenchmarkScene.Props; t++)
        {
            float a = MathF.Tau * t / 12f;
            var at = centre + new Vector3(MathF.Cos(a) * 10.5f, 0.2f, MathF.Sin(a) * 10.5f);
            Prop("Tree", PropMeshes.Tree, at);
        }
    }

    private void StreetMarkings()
    {
        // One mesh per street: white dashes down the middle and a zebra crossing at each junction it meets.
        for (int i = 0; i <= BlocksX; i++)
        {
            // There is one more street than blocks, so the centre lines run from -462 to 462 and
            // include both outer edges.
            float x = (i - BlocksX * 0.5f) * Pitch;
            var mesh = new PrimitiveMesh();
            for (float z = -BlocksZ * Pitch * 0.5f; z < BlocksZ * Pitch * 0.5f; z += 6f)
                if (AwayFromJunction(z + BlocksZ * Pitch * 0.5f)) mesh.Flat(new Vector3(0, 0.02f, z), new Vector2(0.25f, 2.6f), Marking);
            // Only every third junction gets a crossing (j = 0, 3, up to 15). The 7.5 shift makes
            // the 3-long stripes start 6 from the junction's centre, where the side street ends.
            for (int j = 0; j <= BlocksZ; j += 3)
                Zebra(mesh, new Vector3(0, 0, (j - BlocksZ * 0.5f) * Pitch + 7.5f), alongX: true);
            Static("Avenue markings", mesh.Build("markings"), _plain, new Vector3(x, 0f, 0f));
        }
        for (int j = 0; j <= BlocksZ; j++)
        {
            float z = (j - BlocksZ * 0.5f) * Pitch;
            var mesh = new PrimitiveMesh();
            for (float x = -BlocksX * Pitch * 0.5f; x < BlocksX * Pitch * 0.5f; x += 6f)
                if (AwayFromJunction(x + BlocksX * Pitch * 0.5f)) mesh.Flat(new Vector3(x, 0.02f, 0), new Vector2(2.6f, 0.25f), Marking);
            Static("Street markings", mesh.Build("markings"), _plain, new Vector3(0f, 0f, z));
        }
    }

    private static void Zebra(PrimitiveMesh mesh, Vector3 at, bool alongX)
    {
        for (int k = -4; k <= 4; k++)
            mesh.Flat(at + new Vector3(alongX ? k * 1.2f : 0, 0.021f, alongX ? 0 : k * 1.2f),
                alongX ? new Vector2(0.6f, 3f) : new Vector2(3f, 0.6f), Marking);
    }

    /// <summary>Lamps, trees, barrels, cones, benches and bins along the pavements until the count is reached.</summary>
    private void StreetFurniture()
    {
        int lamps = 0;
        while (_props < BenchmarkScene.Props)
        {
            int i = random.Next(BlocksX), j = random.Next(BlocksZ);
            var centre = BlockCentre(i, j);
            int side = random.Next(4);
            float along = ((float)random.NextDouble() - 0.5f) * (Block - 3f);
            float inset = Block / 2f - 1.1f;
            var offset = side switch
            {
                0 => new Vector3(along, 0, -inset),
                1 => new Vector3(along, 0, inset),
                2 => new Vector3(-inset, 0, along),
                _ => new Vector3(inset, 0, along),
            };
            var at = centre + offset + new Vector3(0, 0.15f, 0);
            int kind = random.Next(10);
            // Once 60 lamps stand, a kind of 0 falls through to the tree branch, so trees go from
            // three draws in ten to four.
            if (kind == 0 && lamps < 60)
            {
                var lamp = Prop("Lamp", PropMeshes.Lamp, at);
                var bulb = new GameObject("Lamp bulb", lamp.Transform);
                bulb.Transform.LocalPosition = new Vector3(0, 5.6f, 0);
                var r = bulb.AddComponent<MeshRenderer>();
                r.Mesh = PropMeshes.Bulb;
                r.Material = _glow;
                r.Static = true;
                // Every second bulb carries a real light, 30 at most; the others only show the
                // unlit glow material.
                if (lamps % 2 == 0)
                {
                    var light = bulb.AddComponent<Light>();
                    light.color = Color.Hex("#FFD9A0");
                    light.intensity = 0.8f;
                    light.range = 11f;
                }
                lamps++;
            }
            else if (kind <= 3) Prop("Tree", PropMeshes.Tree, at);
            else if (kind == 4) Prop("Barrel", PropMeshes.Barrel, at);
            else if (kind == 5) Prop("Cone", PropMeshes.Cone, at);
            else if (kind == 6) Prop("Bench", PropMeshes.Bench, at, side >= 2 ? MathF.PI / 2f : 0f);
            else if (kind == 7) Prop("Bin", PropMeshes.Bin, at);
            else if (kind == 8) Prop("Barrier", PropMeshes.Barrier, at, side >= 2 ? MathF.PI / 2f : 0f);
            else Prop("Dumpster", PropMeshes.Dumpster, at, side >= 2 ? MathF.PI / 2f : 0f);
        }
    }

    private GameObject Prop(string name, Mesh mesh, Vector3 at, float yaw = 0f)
    {
        _props++;
        return Static(name, mesh, _plain, at, yaw);
    }

    private void Cars()
    {
        for (int n = 0; n < BenchmarkScene.Movers; n++)
        {
            var car = new GameObject($"Car {n}");
            var r = car.AddComponent<MeshRenderer>();
            r.Mesh = PropMeshes.Car(CarPaints[n % CarPaints.Length]);
            r.Material = _plain;
            var mover = car.AddComponent<BenchMover>();
            // The start index stops two short of the last block, so adding up to 2 below stays
            // inside the grid.
            int i = random.Next(BlocksX - 2), j = random.Next(BlocksZ - 2);
            int wide = 1 + random.Next(2), deep = 1 + random.Next(2);
            var a = BlockCentre(i, j);
            var b = BlockCentre(i + wide, j + deep);
            float lane = 2.6f;
            mover.Centre = new Vector2((a.X + b.X) / 2f, (a.Z + b.Z) / 2f);
            // Half a pitch beyond the block centres is the street's centre line, and lane keeps
            // the car 2.6 inside it. With wide = 1 this is 22 + 22 - 2.6 = 41.4, a loop round two
            // blocks.
            mover.Half = new Vector2((b.X - a.X) / 2f + Pitch / 2f - lane, (b.Z - a.Z) / 2f + Pitch / 2f - lane);
            mover.Speed = 8f + (float)random.NextDouble() * 6f;
            // A starting distance along the loop, which BenchMover wraps by the perimeter.
            mover.Phase = (float)random.NextDouble() * 400f;
        }
    }

    /// <summary>
    /// Takes the remainder by Pitch to get the distance past the last junction: 54 gives 10 and
    /// keeps its dash, 48 gives 4 and does not.
    /// </summary>
    private static bool AwayFromJunction(float fromFirstJunction)
    {
        float m = fromFirstJunction - MathF.Floor(fromFirstJunction / Pitch) * Pitch;
        return m > 8f && m < Pitch - 8f;
    }
}
