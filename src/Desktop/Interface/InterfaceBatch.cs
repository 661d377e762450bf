using System.Numerics;
using Raylib_cs;

namespace OutbreakRider.Desktop.Interface;

/// <summary>
/// The interface's pieces of a frame gathered into few draws: a piece joins an earlier draw with the same program
/// and picture when nothing queued after that draw overlaps it, so the picture is the same as drawing every piece
/// in order. All corners go to the card in one upload at the end of the frame.
/// </summary>
internal sealed unsafe class InterfaceBatch : IDisposable
{
    // How many draws back a piece may look for one to join.
    private const int ScanLimit = 64;
    // Frames take turns with the vertex buffers, so an upload never waits for a frame still being drawn.
    private const int Buffers = 3;
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    private const int GlTextureWrapS = 0x2802, GlTextureWrapT = 0x2803, GlClampToEdge = 0x812F, GlRepeat = 0x2901;

    private sealed class Group
    {
        public PieceProgram Program;
        public uint Texture;
        public bool Clamp;
        public PixelBox Bounds;
        // Each piece's own box: a piece may pass a draw whose pieces lie around it but not under it.
        public readonly List<PixelBox> Pieces = new();
        public PieceVertex[] Vertices = new PieceVertex[96];
        public int Count;
        public int First;
    }

    private readonly Shader[] _programs = new Shader[4];
    private readonly int[] _mvp = new int[4];
    private readonly List<Group> _groups = new();
    private int _used;
    private readonly uint[] _vao = new uint[Buffers], _vbo = new uint[Buffers];
    private readonly int[] _capacity = new int[Buffers];
    private int _turn;
    private PieceVertex[] _upload = Array.Empty<PieceVertex>();

    public InterfaceBatch()
    {
        Compile(PieceProgram.Plain, "");
        Compile(PieceProgram.Shape, "#define SHAPE\n");
        Compile(PieceProgram.Outlined, "#define SHAPE\n#define OUTLINE\n");
        Compile(PieceProgram.Textured, "#define TEXTURED\n");
    }

    /// <summary>Off, a piece only joins the draw queued last (to compare pictures).</summary>
    public bool Reordering { get; set; } = true;

    /// <summary>Draws the last flush sent.</summary>
    public int Draws { get; private set; }

    /// <summary>
    /// Room for <paramref name="vertices"/> corners (whole triangles) of a piece covering <paramref name="bounds"/>,
    /// in the draw it joins.
    /// </summary>
    public Span<PieceVertex> Add(PieceProgram program, uint texture, bool clamp, in PixelBox bounds, int vertices)
    {
        var group = Join(program, texture, clamp, bounds);
        if (group.Count + vertices > group.Vertices.Length)
            Array.Resize(ref group.Vertices, Math.Max(group.Vertices.Length * 2, group.Count + vertices));
        var room = group.Vertices.AsSpan(group.Count, vertices);
        group.Count += vertices;
        group.Bounds = group.Count == vertices ? bounds : group.Bounds.Union(bounds);
        group.Pieces.Add(bounds);
        return room;
    }

    /// <summary>Sends the frame's pieces to the card and draws them; the batch is empty afterwards.</summary>
    public void Flush()
    {
        Draws = 0;
        int total = 0;
        for (int i = 0; i < _used; i++)
        {
            _groups[i].First = total;
            total += _groups[i].Count;
        }
        if (total == 0)
        {
            _used = 0;
            return;
        }
        if (_upload.Length < total) _upload = new PieceVertex[Math.Max(total, _upload.Length * 2)];
        for (int i = 0; i < _used; i++)
        {
            var g = _groups[i];
            g.Vertices.AsSpan(0, g.Count).CopyTo(_upload.AsSpan(g.First));
        }

        Rlgl.DrawRenderBatchActive();
        _turn = (_turn + 1) % Buffers;
        Upload(total);
        Rlgl.EnableVertexArray(_vao[_turn]);
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        int programsSet = 0;
        int current = -1;
        for (int i = 0; i < _used; i++)
        {
            var g = _groups[i];
            int p = (int)g.Program;
            if (p != current)
            {
                current = p;
                Rlgl.EnableShader(_programs[p].Id);
                if ((programsSet & (1 << p)) == 0)
                {
                    programsSet |= 1 << p;
                    Rlgl.SetUniformMatrix(_mvp[p], mvp);
                }
            }
            if (g.Program == PieceProgram.Textured)
            {
                if (g.Clamp) Wrap(g.Texture, GlClampToEdge);
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(g.Texture);
            }
            Rlgl.DrawVertexArray(g.First, g.Count);
            Draws++;
            if (g.Program == PieceProgram.Textured)
            {
                Rlgl.DisableTexture();
                if (g.Clamp) Wrap(g.Texture, GlRepeat);
            }
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        _used = 0;
    }

    public void Dispose()
    {
        foreach (var s in _programs) Raylib.UnloadShader(s);
        for (int i = 0; i < Buffers; i++)
        {
            if (_vbo[i] != 0) Rlgl.UnloadVertexBuffer(_vbo[i]);
            if (_vao[i] != 0) Rlgl.UnloadVertexArray(_vao[i]);
            _vbo[i] = _vao[i] = 0;
        }
    }

    private Group Join(PieceProgram program, uint texture, bool clamp, in PixelBox bounds)
    {
        int stop = Math.Max(0, _used - (Reordering ? ScanLimit : 1));
        for (int i = _used - 1; i >= stop; i--)
        {
            var g = _groups[i];
            if (g.Program == program && g.Texture == texture && g.Clamp == clamp) return g;
            if (Covers(g, bounds)) break;
        }
        if (_used == _groups.Count) _groups.Add(new Group());
        var group = _groups[_used++];
        group.Program = program;
        group.Texture = texture;
        group.Clamp = clamp;
        group.Count = 0;
        group.Pieces.Clear();
        return group;
    }

    private static bool Covers(Group g, in PixelBox bounds)
    {
        if (!g.Bounds.Overlaps(bounds)) return false;
        foreach (var p in g.Pieces)
            if (p.Overlaps(bounds)) return true;
        return false;
    }

    private void Compile(PieceProgram program, string defines)
    {
        string head = "#version 330\n" + defines;
        var shader = Raylib.LoadShaderFromMemory(head + InterfaceShaderSources.Vertex, head + InterfaceShaderSources.Fragment);
        _programs[(int)program] = shader;
        _mvp[(int)program] = Raylib.GetShaderLocation(shader, "mvp");
    }

    /// <summary>Puts the corners in the vertex buffer, made (again, larger) when they do not fit.</summary>
    private void Upload(int vertices)
    {
        fixed (PieceVertex* data = _upload)
        {
            int t = _turn;
            if (vertices <= _capacity[t])
            {
                Rlgl.UpdateVertexBuffer(_vbo[t], data, vertices * PieceVertex.Stride, 0);
                return;
            }
            if (_vbo[t] != 0) Rlgl.UnloadVertexBuffer(_vbo[t]);
            if (_vao[t] == 0) _vao[t] = Rlgl.LoadVertexArray();
            _capacity[t] = Math.Max(vertices, 4096);
            Rlgl.EnableVertexArray(_vao[t]);
            _vbo[t] = Rlgl.LoadVertexBuffer(null, _capacity[t] * PieceVertex.Stride, true);
            Rlgl.UpdateVertexBuffer(_vbo[t], data, vertices * PieceVertex.Stride, 0);
            Attribute(0, 2, GlFloat, false, 0);
            Attribute(1, 2, GlFloat, false, 8);
            Attribute(2, 2, GlFloat, false, 16);
            Attribute(3, 3, GlFloat, false, 24);
            Attribute(4, 4, GlUnsignedByte, true, 36);
            Attribute(5, 4, GlUnsignedByte, true, 40);
            Rlgl.DisableVertexArray();
        }
    }

    private static void Attribute(uint index, int size, int type, bool normalised, int offset)
    {
        Rlgl.SetVertexAttribute(index, size, type, normalised, PieceVertex.Stride, offset);
        Rlgl.EnableVertexAttribute(index);
    }

    private static void Wrap(uint texture, int mode)
    {
        Rlgl.TextureParameters(texture, GlTextureWrapS, mode);
        Rlgl.TextureParameters(texture, GlTextureWrapT, mode);
    }
}
