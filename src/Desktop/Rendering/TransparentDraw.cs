using System.Numerics;
using Raylib_cs;
using EngineColor = OutbreakRider.Engine.Rendering.Color;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>A see-through draw held back until the opaque world is down, to be drawn far to near.</summary>
internal readonly record struct TransparentDraw(GpuMesh Mesh, EngineColor Tint, EngineColor Emission, bool Unlit,
    Texture2D? Texture, Matrix4x4 Model, int IndexCount, Vector3 Centre, uint Lights, float Distance = 0f);
