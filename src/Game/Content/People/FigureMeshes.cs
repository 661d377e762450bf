/*
 * Gives a rig its visible body by building one mesh per bone from boxes and tapered blocks, sized
 * by the proportions and coloured by the look. Dress is the entry point: it fetches or builds the
 * mesh set for a look and proportions, then adds a renderer to each bone. Build creates one
 * MeshBuilder per bone, lets Hips, Torso and Head fill theirs, and models the arms and legs
 * itself. Since each part belongs to a single bone, parts overlap slightly at the joints instead
 * of being skinned together.
 */
using System.Numerics;
using OutbreakRider.Engine.Animation;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Game.Content.People;

/// <summary>Chunky low-poly body parts, one mesh per bone in that bone's own space (limbs hang along −Y).</summary>
internal static class FigureMeshes
{
    /// <summary>
    /// Entries stay for the life of the program, one set per distinct key. FigureLook is a record
    /// and compares by value, so equal looks match even as separate objects. Proportions belong in
    /// the key because limb lengths are built into the vertices.
    /// </summary>
    private static readonly Dictionary<(FigureLook, HumanProportions), Mesh[]> Cache = new();
    private static readonly Color Eye = Color.Hex("#1B1F2A");
    private static readonly Color PaleEye = Color.Hex("#E6EE9A");
    private static readonly Color Mouth = Color.Hex("#7A3B3B");
    private static readonly Color Visor = Color.Hex("#1B2333");

    /// <summary>One white, lit material for every figure: the colour is in the vertices.</summary>
    public static readonly Material Material = new(Color.White) { Name = "figure" };

    /// <summary>
    /// Call it once per rig, as each call adds another MeshRenderer to every bone. The meshes are
    /// shared by all figures with the same key, so altering one at run time would alter them all.
    /// </summary>
    public static void Dress(HumanRig rig, FigureLook look)
    {
        var key = (look, rig.Proportions);
        if (!Cache.TryGetValue(key, out var meshes)) Cache[key] = meshes = Build(look, rig.Proportions);
        foreach (var bone in Enum.GetValues<HumanBone>())
        {
            var renderer = rig[bone].GameObject.AddComponent<MeshRenderer>();
            renderer.Mesh = meshes[(int)bone];
            renderer.Material = Material;
        }
    }

    private static Mesh[] Build(FigureLook look, HumanProportions p)
    {
        // Builders and meshes are indexed by the numeric value of HumanBone, so those values must
        // run from 0 to BoneCount - 1.
        var parts = new MeshBuilder[HumanRig.BoneCount];
        for (int i = 0; i < parts.Length; i++) parts[i] = new MeshBuilder();
        MeshBuilder Part(HumanBone b) => parts[(int)b];

        Hips(Part(HumanBone.Hips), look, p);
        Torso(Part(HumanBone.Spine), look, p);
        Head(Part(HumanBone.Head), look, p);
        foreach (var (upper, lower, hand) in new[]
                 {
                     (HumanBone.UpperArmL, HumanBone.LowerArmL, HumanBone.HandL),
                     (HumanBone.UpperArmR, HumanBone.LowerArmR, HumanBone.HandR),
                 })
        {
            // A long sleeve covers the whole upper arm. Without one, the shirt stops at 45 % of
            // the arm and skin continues from there: on an arm 0.3 long the sleeve ends 0.135
            // below the shoulder. The tops start 0.03 above the joint to overlap the torso.
            if (look.Sleeves is { } sleeve)
                Part(upper).Frustum(new(0, -p.UpperArm, 0), new(0.1f, 0.1f), new(0, 0.03f, 0), new(0.125f, 0.125f), sleeve);
            else
            {
                Part(upper).Frustum(new(0, -p.UpperArm * 0.45f, 0), new(0.125f, 0.125f), new(0, 0.03f, 0), new(0.13f, 0.13f), look.Shirt);
                Part(upper).Frustum(new(0, -p.UpperArm, 0), new(0.095f, 0.095f), new(0, -p.UpperArm * 0.45f, 0), new(0.1f, 0.1f), look.Skin);
            }
            Part(lower).Frustum(new(0, -p.LowerArm, 0), new(0.085f, 0.085f), new(0, 0.01f, 0), new(0.1f, 0.1f), look.Sleeves ?? look.Skin);
            Part(hand).Box(new(0, -p.Hand / 2f, 0.01f), new(0.085f, p.Hand, 0.1f), look.Gloves ?? look.Skin);
        }
        foreach (var (upper, lower, foot) in new[]
                 {
                     (HumanBone.UpperLegL, HumanBone.LowerLegL, HumanBone.FootL),
                     (HumanBone.UpperLegR, HumanBone.LowerLegR, HumanBone.FootR),
                 })
        {
            Part(upper).Frustum(new(0, -p.UpperLeg, 0), new(0.13f, 0.14f), new(0, 0.04f, 0), new(0.16f, 0.17f), look.Pants);
            Part(lower).Frustum(new(0, -p.LowerLeg, 0), new(0.11f, 0.12f), new(0, 0.01f, 0), new(0.13f, 0.14f),
                look.Skirt != null ? look.Skin : look.Pants);
            // Only the left shin gets the patch. At that height the shin's front lies at about z
            // 0.065, so the patch, reaching from 0.06 to 0.07, stands just proud of it.
            if (look.Torn && upper == HumanBone.UpperLegL) // a ripped trouser leg
                Part(lower).Box(new(0.01f, -p.LowerLeg * 0.45f, 0.065f), new(0.07f, 0.1f, 0.01f), look.Skin);
            // Shifted forward so that the shoe reaches from 0.08 behind the ankle to 0.18 in front
            // of it, with the toes towards +Z.
            Part(foot).Box(new(0, -p.FootHeight / 2f, 0.05f), new(0.12f, p.FootHeight, 0.26f), look.Shoes);
        }

        var meshes = new Mesh[HumanRig.BoneCount];
        foreach (var bone in Enum.GetValues<HumanBone>()) meshes[(int)bone] = parts[(int)bone].ToMesh("figure " + bone);
        return meshes;
    }

    private static void Hips(MeshBuilder m, FigureLook look, HumanProportions p)
    {
        // The added 0.16 is the width of a thigh at its top. Torso uses the same sum for its
        // waist, so change both together or the body gets a step there.
        float width = 2f * p.HipHalfWidth + 0.16f;
        m.Box(new(0, 0.01f, 0), new(width, 0.2f, 0.24f), look.Pants);
        // The skirt flares from 0.02 wider than the hips to 0.16 wider at the hem. It is part of
        // the hip mesh, so it does not bend with the legs.
        if (look.Skirt is { } skirt)
            m.Frustum(new(0, -0.34f, 0.01f), new(width + 0.16f, 0.36f), new(0, 0.1f, 0), new(width + 0.02f, 0.26f), skirt);
    }

    private static void Torso(MeshBuilder m, FigureLook look, HumanProportions p)
    {
        float waist = 2f * p.HipHalfWidth + 0.16f, shoulders = 2f * p.ShoulderHalfWidth + 0.06f;
        m.Frustum(new(0, -0.04f, 0), new(waist, 0.23f), new(0, p.Spine - 0.02f, 0), new(shoulders, 0.26f), look.Shirt);
        // The band's width is interpolated to the torso's taper at 62 % height: a waist of 0.3 and
        // shoulders of 0.5 give 0.424, plus 0.01 so the ends show.
        if (look.Stripe is { } stripe)
            m.Box(new(0, p.Spine * 0.62f, 0.125f), new(Mix(waist, shoulders, 0.62f) + 0.01f, 0.06f, 0.02f), stripe);
        if (!look.Torn) return;
        // Three skin patches, two in front and one on the back, are followed by three strips below
        // the shirt. Their lower ends at -0.13, -0.095 and -0.15 make the hem uneven.
        var tatter = look.Shirt.Scaled(0.75f);
        m.Box(new(0.07f, p.Spine * 0.25f, 0.12f), new(0.08f, 0.06f, 0.02f), look.Skin);
        m.Box(new(-0.09f, p.Spine * 0.55f, 0.127f), new(0.05f, 0.09f, 0.02f), look.Skin);
        m.Box(new(0.05f, p.Spine * 0.7f, -0.13f), new(0.1f, 0.07f, 0.02f), look.Skin);
        m.Box(new(-0.1f, -0.09f, 0.02f), new(0.07f, 0.08f, 0.25f), tatter);
        m.Box(new(0.03f, -0.07f, 0.0f), new(0.06f, 0.05f, 0.25f), tatter);
        m.Box(new(0.12f, -0.1f, -0.01f), new(0.05f, 0.1f, 0.24f), tatter);
    }

    private static float Mix(float a, float b, float t) => a + (b - a) * t;

    private static void Head(MeshBuilder m, FigureLook look, HumanProportions p)
    {
        // The skull starts at y, 0.08 above the head joint; the neck box reaches 0.085, so the two
        // overlap. Most other sizes are fractions of h and scale with the head.
        float h = p.Head, y = 0.08f;
        m.Box(new(0, 0.04f, 0), new(0.1f, 0.09f, 0.1f), look.Skin);
        // A helmet replaces the face and hair entirely, hence the early return. The visor is
        // centred on the shell's front face at 0.49 h and so stands out by half its thickness.
        if (look.Helmet is { } helmet)
        {
            m.Box(new(0, y + h * 0.5f, 0), new(h * 0.94f, h * 1.0f, h * 0.98f), helmet);
            m.Box(new(0, y + h * 0.55f, h * 0.49f), new(h * 0.74f, h * 0.3f, 0.03f), Visor);
            if (look.Stripe is { } stripe) m.Box(new(0, y + h * 1.0f, 0), new(h * 0.2f, 0.02f, h * 0.99f), stripe);
            return;
        }
        m.Box(new(0, y + h / 2f, 0.01f), new(h * 0.82f, h, h * 0.88f), look.Skin);
        // The front plane of the skull: its centre at 0.01 plus half its depth of 0.88 h. Eyes and
        // mouth are centred on it and stick out 0.01, which keeps them from being hidden in the
        // head.
        float face = 0.01f + h * 0.44f;
        var eye = look.Torn ? PaleEye : Eye;
        m.Box(new(-h * 0.18f, y + h * 0.56f, face), new(h * 0.13f, h * 0.1f, 0.02f), eye);
        m.Box(new(h * 0.18f, y + h * 0.56f, face), new(h * 0.13f, h * 0.1f, 0.02f), eye);
        m.Box(new(0, y + h * 0.42f, face + 0.01f), new(h * 0.1f, h * 0.12f, 0.03f), look.Skin.Scaled(0.9f));
        m.Box(new(0, y + h * 0.24f, face), new(h * 0.3f, look.Torn ? h * 0.1f : h * 0.05f, 0.02f), Mouth);
        // Torn looks return here, so LongHair has no effect on them.
        if (look.Torn)
        {
            // Thin, patchy hair.
            m.Box(new(-h * 0.15f, y + h * 1.03f, -h * 0.05f), new(h * 0.4f, h * 0.1f, h * 0.6f), look.Hair);
            return;
        }
        m.Box(new(0, y + h * 1.02f, 0), new(h * 0.86f, h * 0.16f, h * 0.94f), look.Hair);
        // Long hair hangs from near the crown to 0.075 h below the skull; short hair stops 0.4 h
        // above the skull's base.
        if (look.LongHair) m.Box(new(0, y + h * 0.45f, -h * 0.42f), new(h * 0.9f, h * 1.05f, h * 0.16f), look.Hair);
        else m.Box(new(0, y + h * 0.7f, -h * 0.42f), new(h * 0.86f, h * 0.6f, h * 0.12f), look.Hair);
    }
}
