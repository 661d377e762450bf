/*
 * Turns a role and a variant number into a rigged, animated character. Each public method picks a
 * look from the static tables, chooses proportions and a list of animation states, and ends in
 * Make, which builds the rig, dresses it through FigureMeshes and attaches the controller. The
 * tables are filled once, when the type is initialised, and are only read afterwards. Figures of
 * one variant therefore share a look object, while each call creates its own GameObject, rig and
 * controller.
 */
using OutbreakRider.Engine.Animation;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Game.Content.People;

/// <summary>
/// Builds the game's people: a root object (standing on the ground, facing +Z) with a <see cref="HumanRig"/>,
/// an <see cref="Animator"/> and its controller, dressed in flat-shaded vertex-coloured parts.
/// </summary>
public static class FigureFactory
{
    /// <summary>
    /// The three counts must equal the lengths of the matching look tables, because variants are
    /// wrapped by the count and then used as an index. A count above its table's length would index
    /// past the end; one below it would leave the last looks unreachable.
    /// </summary>
    public const int CivilianVariants = 6;
    public const int ZombieVariants = 4;
    public const int PassengerVariants = 6;

    /// <summary>
    /// The palettes must stay above the look tables: static fields are initialised in textual
    /// order, and Civil and the tables index into these arrays while the type is being initialised.
    /// </summary>
    private static readonly Color[] SkinTones = new[] { "#F1C27D", "#E0AC69", "#C68642", "#8D5524", "#FFDBAC" }.Select(h => Color.Hex(h)).ToArray();
    private static readonly Color[] HairColours = new[] { "#2B1B10", "#5A3A1E", "#101010", "#B8872F", "#6E6E6E" }.Select(h => Color.Hex(h)).ToArray();

    /// <summary>
    /// Civil leaves Sleeves null, which gives short sleeves with bare forearms. Entries with a
    /// Sleeves colour get long ones: the third repeats its shirt colour for a plain long-sleeved
    /// top, and the last uses a second colour, so its arms contrast with the body.
    /// </summary>
    private static readonly FigureLook[] CivilianLooks =
    [
        Civil(0, 0, "#2F7DE1", "#1E3A5F", "#F4F6FB"),
        Civil(1, 1, "#F5A623", "#4B5563", "#3A2A1E"),
        Civil(2, 2, "#16A06A", "#D6C7A1", "#3A2A1E") with { Sleeves = Color.Hex("#16A06A") },
        Civil(3, 2, "#E8457C", "#111827", "#F4F6FB") with { LongHair = true },
        Civil(4, 3, "#8B5CF6", "#1E3A5F", "#2B2B2B") with { LongHair = true, Skirt = Color.Hex("#2D2A4A") },
        Civil(2, 4, "#D64541", "#6B4F2A", "#1B1B1B") with { Sleeves = Color.Hex("#7A8794") },
    ];

    private static readonly FigureLook[] ZombieLooks =
    [
        Zomb("#8FB573", "#6B6F7A", "#3E4A5C"),
        Zomb("#9DBF7E", "#7A5C4A", "#4A4033"),
        Zomb("#7FA66A", "#5E6B52", "#2F3A3F"),
        Zomb("#A3C28A", "#8A6F8F", "#3A3A46"),
    ];

    /// <summary>
    /// Hair is a required member, so it is set here although the helmet keeps it from being drawn.
    /// Skin still shows at the neck.
    /// </summary>
    private static readonly FigureLook RiderLook = new()
    {
        Skin = SkinTones[1], Hair = HairColours[0],
        Shirt = Color.Hex("#1F2A44"), Sleeves = Color.Hex("#1F2A44"), Stripe = Color.Hex("#F5A623"),
        Pants = Color.Hex("#2B2B2B"), Shoes = Color.Hex("#3A2A1E"), Gloves = Color.Hex("#141414"),
        Helmet = Color.Hex("#E8453C"),
    };

    // Even variants are men, odd ones women.
    private static readonly FigureLook[] PassengerLooks =
    [
        new() { Skin = SkinTones[2], Hair = HairColours[2], Shirt = Color.Hex("#00B8D4"), Pants = Color.Hex("#3D4B5C"), Shoes = Color.Hex("#2B2B2B") },
        new()
        {
            Skin = SkinTones[0], Hair = HairColours[3], Shirt = Color.Hex("#FF6F91"), Skirt = Color.Hex("#FFC93C"),
            Pants = Color.Hex("#FF6F91"), Shoes = Color.Hex("#F4F6FB"), LongHair = true,
        },
        new()
        {
            Skin = SkinTones[3], Hair = HairColours[2], Shirt = Color.Hex("#F4F6FB"), Sleeves = Color.Hex("#C0392B"),
            Pants = Color.Hex("#2E4057"), Shoes = Color.Hex("#8B5A2B"),
        },
        new()
        {
            Skin = SkinTones[4], Hair = HairColours[1], Shirt = Color.Hex("#2ECC71"), Pants = Color.Hex("#1B1B1B"),
            Shoes = Color.Hex("#1B1B1B"), LongHair = true, Sleeves = Color.Hex("#2ECC71"),
        },
        new() { Skin = SkinTones[1], Hair = HairColours[4], Shirt = Color.Hex("#FFB347"), Pants = Color.Hex("#6B4F2A"), Shoes = Color.Hex("#3A2A1E"), Stripe = Color.Hex("#7A3E00") },
        new()
        {
            Skin = SkinTones[2], Hair = HairColours[0], Shirt = Color.Hex("#6C5CE7"), Skirt = Color.Hex("#1E3A5F"),
            Pants = Color.Hex("#6C5CE7"), Shoes = Color.Hex("#2B2B2B"), LongHair = true,
        },
    ];

    /// <summary>
    /// The first two arguments are indexes into SkinTones and HairColours, not variant numbers, so
    /// each must lie in 0 to 4. Optional clothing is added by the caller with a "with" expression.
    /// </summary>
    private static FigureLook Civil(int skin, int hair, string shirt, string pants, string shoes) => new()
    {
        Skin = SkinTones[skin], Hair = HairColours[hair], Shirt = Color.Hex(shirt), Pants = Color.Hex(pants), Shoes = Color.Hex(shoes),
    };

    /// <summary>
    /// Takes its skin as a hex colour rather than a palette index, so the green tones stay out of
    /// the human palette. Torn switches on the skin patches, ragged hem, pale eyes and thin hair in
    /// FigureMeshes.
    /// </summary>
    private static FigureLook Zomb(string skin, string clothes, string pants) => new()
    {
        Skin = Color.Hex(skin), Hair = Color.Hex("#3B3A2E"), Shirt = Color.Hex(clothes), Pants = Color.Hex(pants),
        Shoes = Color.Hex("#2A2622"), Torn = true,
    };

    /// <summary>The rider: helmet, jacket, gloves; seated pose driven by "speed", "right" and "grounded".</summary>
    public static GameObject Rider(Transform? parent = null) => Make("Rider", "Player", RiderLook, new HumanProportions(),
        new AnimatorController(new AnimatorState(HumanMotion.Ride)
        {
            SpeedParameter = "speed", LeanParameter = "right", GroundedParameter = "grounded", FootDownBelow = 30f,
        }), parent);

    /// <summary>A passenger walker ("Walk"/"Idle"), or the passenger seated on the bike behind the rider.</summary>
    public static GameObject Passenger(bool female, bool seated = false, Transform? parent = null)
        => Passenger(female ? 1 : 0, seated, parent);

    /// <summary>A passenger of one of <see cref="PassengerVariants"/> looks (odd ones women), walking or seated.</summary>
    public static GameObject Passenger(int variant, bool seated, Transform? parent = null)
    {
        // Lets callers pass a running counter: with six looks, variant 7 becomes 1. The parity
        // test below needs the wrapped value, since it must agree with the even and odd order of
        // the look table.
        int v = (int)MathHelpers.Wrap(variant, PassengerVariants);
        bool female = v % 2 == 1;
        // Women are scaled to 0.95. Men vary by v % 3: variant 0 gives 1.0, variant 2 gives 0.96
        // and variant 4 gives 0.98. A seated passenger gets the riding motion without the speed,
        // lean and ground parameters that the rider's state names.
        return Make(female ? "Passenger Female" : "Passenger Male", "Passenger", PassengerLooks[v],
            new HumanProportions().Scaled(female ? 0.95f : 1f - 0.02f * (v % 3)),
            seated ? new AnimatorController(new AnimatorState(HumanMotion.Ride)) : Walker(), parent);
    }

    /// <summary>A townsperson ("Walk", "Idle", "Death"); variants differ in clothes, skin, hair and height.</summary>
    public static GameObject Civilian(int variant, Transform? parent = null)
    {
        int v = (int)MathHelpers.Wrap(variant, CivilianVariants);
        // Height repeats every four variants while the looks repeat every six: variants 0 to 3
        // give 0.94, 0.965, 0.99 and 1.015, then 4 and 5 start again at 0.94 and 0.965.
        var proportions = new HumanProportions().Scaled(0.94f + 0.025f * (v % 4));
        return Make("Civilian " + v, "Civilian", CivilianLooks[v], proportions, new AnimatorController(
            new AnimatorState(HumanMotion.Death) { When = "Death" },
            new AnimatorState(HumanMotion.Locomotion) { When = "Walk", Pace = 1.3f },
            new AnimatorState(HumanMotion.Idle)), parent);
    }

    /// <summary>A zombie ("Walk", "Bite", "Death"): green-tinted skin, torn clothes, hunched shuffle.</summary>
    public static GameObject Zombie(int variant, Transform? parent = null)
    {
        int v = (int)MathHelpers.Wrap(variant, ZombieVariants);
        // Zombies all use the default proportions, so they differ only in colours. Idle, last in
        // the list, is the one state without a When condition. The When strings are the names
        // gameplay code has to use to drive these states.
        var go = Make("Zombie " + v, "Untagged", ZombieLooks[v], new HumanProportions(), new AnimatorController(
            new AnimatorState(HumanMotion.Death) { When = "Death" },
            new AnimatorState(HumanMotion.Bite) { When = "Bite" },
            new AnimatorState(HumanMotion.Locomotion) { When = "Walk", Pace = 0.9f },
            new AnimatorState(HumanMotion.Idle)), parent);
        // The hunch is a property of the rig, not of the look or the meshes, so it can be set only
        // after Make has built the rig.
        go.GetComponent<HumanRig>()!.Hunch = 0.8f;
        return go;
    }

    /// <summary>
    /// Returns a new controller on each call. It has no Death state, unlike the civilian's, but
    /// walks at the same 1.3 pace.
    /// </summary>
    private static AnimatorController Walker() => new(
        new AnimatorState(HumanMotion.Locomotion) { When = "Walk", Pace = 1.3f },
        new AnimatorState(HumanMotion.Idle));

    private static GameObject Make(string name, string tag, FigureLook look, HumanProportions proportions,
        AnimatorController controller, Transform? parent)
    {
        // The order matters: the rig needs the root to attach to, and Dress needs the finished
        // bones to hang renderers on.
        var root = new GameObject(name, parent) { Tag = tag };
        var rig = HumanRig.Build(root, proportions);
        FigureMeshes.Dress(rig, look);
        root.AddComponent<Animator>().controller = controller;
        return root;
    }
}
