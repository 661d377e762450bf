using System.Numerics;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Game.Content.Bikes;

/// <summary>The meshes of one bike, in ground coordinates, grouped by the part of the bike that carries them.</summary>
internal sealed class BikeParts
{
    /// <summary>Frame, tank, seat, engine, exhaust, bodywork: leans with the visible body.</summary>
    public MeshBuilder Frame { get; } = new();
    /// <summary>Upper fork, handlebar, headlight: turns with the steering.</summary>
    public MeshBuilder Steer { get; } = new();
    /// <summary>Fork sliders and front mudguard: slide with the front wheel.</summary>
    public MeshBuilder ForkLower { get; } = new();
    /// <summary>Swing arm and rear mudguard: slide with the rear wheel.</summary>
    public MeshBuilder Swingarm { get; } = new();
    /// <summary>Where the boost flames come out (one or two).</summary>
    public List<Vector3> ExhaustTips { get; } = new();
    public Vector3 TailLight { get; set; }
    public Vector3 HeadLight { get; set; }
    /// <summary>The police light bar's centre, for the bike that has one.</summary>
    public Vector3? LightBar { get; set; }
}
