using System.Numerics;
using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Game.Content.Audio;
using OutbreakRider.Game.Riding;

namespace OutbreakRider.Game.Content.Bikes;

/// <summary>
/// Builds the rideable bikes: body, wheels, fork and swing arm, lights, sounds, emitters, camera viewpoints and the
/// rider's anchors, with a <see cref="BikeControl"/> tuned for the model. The root stands on the ground under its
/// position, facing +Z.
/// </summary>
public static class BikeFactory
{
    public const int BikeLayer = 8;
    public const string BikeLayerName = "Bike";
    public const string PlayerTag = "Player";
    /// <summary>The anchor under MainBody where a passenger sits.</summary>
    public const string PillionAnchor = "Pillion";
    /// <summary>The bike's other colliders: a trigger meets the bike through its one "Player" collider only.</summary>
    public const string PartTag = "BikePart";
    /// <summary>Height of a standing bike's origin over the ground: put spawn points this high over the road.</summary>
    public const float StandHeight = 1.0f;

    public static int Count => BikeModels.All.Count;

    /// <summary>
    /// The bike of that index under <paramref name="parent"/>, controlled by the on-screen controls. A hidden bike
    /// (<paramref name="active"/> false) sets itself up when it is first shown, so its fields may be changed first.
    /// </summary>
    public static GameObject Create(int index, Transform? parent = null, bool active = true)
    {
        var model = BikeModels.All[index];
        LayerMask.SetName(BikeLayer, BikeLayerName);

        var root = new GameObject($"Bike{index} {model.Name}");
        root.SetActive(false);
        root.Tag = PlayerTag;
        root.Layer = BikeLayer;

        var control = new BikeControl { controlMode = ControlMode.touch, activeControl = true };
        var set = control.bikeSetting;
        set.Apply(model.Tuning);
        var dims = control.bikeWheels.setting;
        dims.Radius = model.WheelRadius;
        dims.Distance = model.Tuning.travel;
        float restCompression = model.Mass * 9.81f / 2f / set.springs;
        var layout = new BikeLayout(model, dims.Distance, restCompression);
        var parts = BikeBodies.Build(layout);

        var body = root.AddComponent<Rigidbody>();
        body.mass = model.Mass;
        body.drag = 0.01f;
        body.angularDrag = 10f;
        body.collisionDetectionContinuous = true;

        AddBodyColliders(root, layout);

        var mainBody = Node("MainBody", root.Transform, new Vector3(0f, 0f, layout.RearZ));
        set.MainBody = mainBody;
        Renderer(mainBody, parts.Frame.ToMesh($"{model.Name} frame", p => LocalOf(mainBody, p), d => DirOf(mainBody, d)));

        // Rear: the axle slides with the suspension and carries the wheel.
        var axleBack = Node("AxleBack", mainBody, layout.RearHub);
        Renderer(axleBack, parts.Swingarm.ToMesh("swing arm", p => LocalOf(axleBack, p), d => DirOf(axleBack, d)));
        var wheelBack = Wheel("WheelBack", axleBack, model);

        // Front: the fork turns about the raked steering axis; its lower part slides with the wheel.
        var steer = Node("Steer", mainBody, layout.Head);
        steer.LocalRotation = layout.SteerRotation;
        set.bikeSteer = steer;
        Renderer(steer, parts.Steer.ToMesh("fork", p => LocalOf(steer, p), d => DirOf(steer, d)));
        // An upright frame turning with the bars, so the wheel slides straight up and down over its physics
        // wheel rather than along the rake.
        var forkFrame = Node("ForkFrame", steer, layout.Head);
        forkFrame.Rotation = root.Transform.Rotation;
        var axleFront = Node("AxleFront", forkFrame, layout.FrontHub);
        Renderer(axleFront, parts.ForkLower.ToMesh("fork sliders", p => LocalOf(axleFront, p), d => DirOf(axleFront, d)));
        var wheelFront = Wheel("WheelFront", axleFront, model);

        var w = control.bikeWheels.wheels;
        w.wheelFront = wheelFront;
        w.wheelBack = wheelBack;
        w.AxleFront = axleFront;
        w.AxleBack = axleBack;

        RiderAnchors(mainBody, steer, layout, set);
        Lights(control, mainBody, steer, parts);
        Sounds(control, root.Transform);
        Emitters(control, root.Transform, mainBody, parts);
        Viewpoints(set, root.Transform, layout);
        Node("EventPoint", root.Transform, new Vector3(0f, 0.55f, layout.FrontZ + layout.R + 0.12f));
        set.hitGround = GroundSurfaces.Table();
        if (parts.LightBar is { } bar) LightBar(root, mainBody, bar, control.sounds.Transform);

        root.AddComponent(control);
        if (parent != null) root.Transform.SetParent(parent, false);
        if (active) root.SetActive(true);
        return root;
    }

    /// <summary>
    /// One box along the frame up to the seat, reaching as far forward and as wide as the bike, and one at the head
    /// up to the bars; the bike stands on its wheels clear of the ground. The frame box is the bike's one "Player"
    /// collider: whatever the bike rams or rides through meets it, so a trigger counts the bike once.
    /// </summary>
    private static void AddBodyColliders(GameObject root, BikeLayout l)
    {
        float bottom = l.MountY + 0.05f;
        float top = l.Seat.Y + 0.05f;
        float nose = l.Head.Z + 0.23f;
        var frame = Collider(root.Transform, "Collider Frame", PlayerTag);
        frame.center = BikeLayout.ToRoot(new Vector3(0f, (bottom + top) / 2f, (l.RearZ + nose) / 2f));
        frame.size = new Vector3(0.4f, top - bottom, nose - l.RearZ);
        var front = Collider(root.Transform, "Collider Front", PartTag);
        front.center = BikeLayout.ToRoot(new Vector3(0f, (l.Head.Y + bottom) / 2f + 0.05f, l.Head.Z + 0.08f));
        front.size = new Vector3(0.4f, l.Head.Y - bottom, 0.3f);
    }

    private static BoxCollider Collider(Transform parent, string name, string tag)
    {
        var go = new GameObject(name, parent) { Tag = tag, Layer = BikeLayer };
        return go.AddComponent<BoxCollider>();
    }

    private static Transform Wheel(string name, Transform axle, BikeModel model)
    {
        var go = new GameObject(name, axle) { Tag = PartTag, Layer = BikeLayer };
        bool cast = model.Style is BikeStyle.Scooter or BikeStyle.Sport or BikeStyle.Naked or BikeStyle.Police or BikeStyle.Tourer;
        float width = name == "WheelBack" && model.Style == BikeStyle.Chopper ? model.TyreWidth * 1.3f : model.TyreWidth;
        Renderer(go.Transform, BikeWheelMesh.Build(name, model.WheelRadius, width, model.Accent, cast));
        // The crashed bike rolls on this ball; while riding the physics wheel carries it.
        var ball = go.AddComponent<SphereCollider>();
        ball.radius = model.WheelRadius;
        ball.enabled = false;
        return go.Transform;
    }

    private static void RiderAnchors(Transform mainBody, Transform steer, BikeLayout l, BikeSetting set)
    {
        Node("Seat", mainBody, l.Seat);
        Node(PillionAnchor, mainBody, l.Pillion);
        Node("FootRight", mainBody, l.Peg);
        Node("FootLeft", mainBody, BikeLayout.Mirror(l.Peg));
        // The grips turn with the bars.
        Node("HandleRight", steer, l.Grip);
        Node("HandleLeft", steer, BikeLayout.Mirror(l.Grip));
        set.bikerMan = Node("bikerMan", mainBody, l.Seat + new Vector3(0f, 0.55f, 0.1f));
    }

    private static void Lights(BikeControl control, Transform mainBody, Transform steer, BikeParts parts)
    {
        var head = Node("HeadLight", steer, parts.HeadLight).GameObject.AddComponent<Light>();
        head.color = BikePalette.Lamp;
        head.intensity = 1.2f;
        head.range = 10f;
        var brake = Node("BrakeLight", mainBody, parts.TailLight).GameObject.AddComponent<Light>();
        brake.color = BikePalette.TailLamp;
        brake.intensity = 0f;
        brake.range = 1.5f;
        control.bikeLights.brakeLights = new[] { brake };
    }

    private static void Sounds(BikeControl control, Transform root)
    {
        var holder = new GameObject("sounds", root);
        control.sounds = holder;
        var s = control.bikeSounds;
        s.IdleEngine = Source(holder.Transform, "IdleEngine", GameSounds.EngineIdle, loop: true, volume: 0.15f);
        s.LowEngine = Source(holder.Transform, "LowEngine", GameSounds.EngineLow, loop: true, volume: 0f);
        s.HighEngine = Source(holder.Transform, "HighEngine", GameSounds.EngineHigh, loop: true, volume: 0f);
        s.lowCrash = Source(holder.Transform, "lowCrash", GameSounds.Collision, loop: false, volume: 1f);
        s.nitro = Source(holder.Transform, "nitro", GameSounds.Nitro, loop: true, volume: 0f);
        s.switchGear = Source(holder.Transform, "switchGear", GameSounds.GearClick, loop: false, volume: 0.6f);
    }

    private static AudioSource Source(Transform parent, string name, AudioClip clip, bool loop, float volume)
    {
        var source = new GameObject(name, parent).AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        source.volume = volume;
        source.playOnAwake = loop && name != "nitro";
        return source;
    }

    private static void Emitters(BikeControl control, Transform root, Transform mainBody, BikeParts parts)
    {
        // Two flames, one per exhaust; a single exhaust gets both.
        var flames = new List<ParticleSystem>();
        foreach (var tip in new[] { parts.ExhaustTips[0], parts.ExhaustTips[^1] })
        {
            var go = Node("BoostFlame", mainBody, tip).GameObject;
            go.Transform.Rotation = Quat.LookRotation(-Vector3.UnitZ);
            var flame = go.AddComponent<ParticleSystem>();
            flame.emissionRate = 0f;
            flame.startColor = Color.Hex("#FFB23E");
            flame.endColor = Color.Hex("#E8453C", 0f);
            flame.startSize = 0.14f;
            flame.endSize = 0.04f;
            flame.startLifetime = 0.18f;
            flame.startSpeed = 4f;
            flame.coneAngle = 8f;
            flame.maxParticles = 40;
            flame.worldSpace = false;
            flames.Add(flame);
        }
        control.bikeParticles.shiftParticle1 = flames[0];
        control.bikeParticles.shiftParticle2 = flames[1];

        var template = new GameObject("WheelParticlePrefab", root);
        template.SetActive(false);
        template.Transform.LocalRotation = Quat.Euler(-60f, 180f, 0f);
        var dust = template.AddComponent<ParticleSystem>();
        // Thick enough to read behind a bike on grass or dirt, in the surface's own colour.
        dust.emissionRate = 45f;
        dust.startColor = Color.Hex("#A89A86", 0.8f);
        dust.endColor = Color.Hex("#C9BFAE", 0f);
        dust.startSize = 0.35f;
        dust.endSize = 1.5f;
        dust.startLifetime = 0.9f;
        dust.startSpeed = 1.5f;
        dust.gravity = -0.05f;
        dust.coneAngle = 35f;
        dust.maxParticles = 60;
        control.bikeParticles.brakeParticlePrefab = template;
    }

    /// <summary>Fixed camera viewpoints: the rider's eyes, beside the front wheel, low at the rear.</summary>
    private static void Viewpoints(BikeSetting set, Transform root, BikeLayout l)
    {
        // Just above and ahead of the helmet, so the rider's own head and arms never fill the view.
        var eyes = Node("ViewRider", root, l.Seat + new Vector3(0f, 1.0f, 0.55f));
        eyes.LookAt(root.TransformPoint(BikeLayout.ToRoot(new Vector3(0f, l.Seat.Y + 0.6f, l.FrontZ + 8f))));
        var side = Node("ViewSide", root, new Vector3(-2.2f, 0.9f, l.FrontZ + 1.2f));
        side.LookAt(root.TransformPoint(BikeLayout.ToRoot(new Vector3(0f, 0.7f, 0f))));
        var rear = Node("ViewRear", root, new Vector3(0.6f, 0.4f, l.RearZ - 1.4f));
        rear.LookAt(root.TransformPoint(BikeLayout.ToRoot(new Vector3(0f, 0.8f, l.FrontZ + 3f))));
        set.cameraSwitchView = new List<Transform> { eyes, side, rear };
    }

    /// <summary>
    /// The bar starts dark: the rider switches it on with the light key. Its siren sits with the engine sounds, so
    /// silencing the bike at a level's end silences the siren too.
    /// </summary>
    private static void LightBar(GameObject root, Transform mainBody, Vector3 centre, Transform sounds)
    {
        var bar = Node("LightBar", mainBody, centre);
        var mesh = new MeshBuilder()
            .Box(centre, new Vector3(0.36f, 0.06f, 0.08f), BikePalette.DarkMetal)
            .Box(centre + new Vector3(-0.1f, 0.05f, 0f), new Vector3(0.14f, 0.06f, 0.08f), Color.Hex("#E8453C"))
            .Box(centre + new Vector3(0.1f, 0.05f, 0f), new Vector3(0.14f, 0.06f, 0.08f), Color.Hex("#2F6BFF"));
        Renderer(bar, mesh.ToMesh("light bar", p => LocalOf(bar, p), d => DirOf(bar, d)), emissive: true);

        var lights = root.AddComponent<PoliceLights>();
        lights.activeLight = false;
        lights.RedLights = new[] { Lamp(bar, centre + new Vector3(-0.1f, 0.1f, 0f), Color.Hex("#FF2A2A")) };
        lights.BlueLights = new[] { Lamp(bar, centre + new Vector3(0.1f, 0.1f, 0f), Color.Hex("#2F6BFF")) };
        var siren = new GameObject("Siren", sounds).AddComponent<AudioSource>();
        siren.loop = true;
        siren.volume = 0.35f;
        lights.policeAudioSource = siren;
        lights.policeAudioClips = new[] { GameSounds.Siren };
    }

    private static Light Lamp(Transform parent, Vector3 at, Color color)
    {
        var light = Node(color.r > color.b ? "RedLight" : "BlueLight", parent, at).GameObject.AddComponent<Light>();
        light.color = color;
        light.intensity = 1.6f;
        light.range = 3.5f;
        light.enabled = false;
        return light;
    }

    /// <summary>An empty part at a ground-coordinate point (the root stands at the origin while it is built).</summary>
    private static Transform Node(string name, Transform parent, Vector3 ground)
    {
        var go = new GameObject(name, parent) { Layer = BikeLayer };
        go.Transform.Position = parent.Root.TransformPoint(BikeLayout.ToRoot(ground));
        return go.Transform;
    }

    private static Vector3 LocalOf(Transform node, Vector3 ground) => node.InverseTransformPoint(node.Root.TransformPoint(BikeLayout.ToRoot(ground)));
    private static Vector3 DirOf(Transform node, Vector3 direction) => node.InverseTransformDirection(node.Root.TransformDirection(direction));

    private static void Renderer(Transform node, Mesh mesh, bool emissive = false)
    {
        var r = node.GameObject.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(Color.White) { Name = mesh.Name, Emission = emissive ? Color.Hex("#202020") : Color.Black };
    }
}
