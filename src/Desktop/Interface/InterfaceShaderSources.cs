namespace OutbreakRider.Desktop.Interface;

/// <summary>
/// GLSL 330 sources of the interface's programs. Every piece carries its shape in its corners, so pieces of many
/// shapes go in one draw; values that do not change across a piece are passed flat, which a software rasteriser
/// sets up once per triangle instead of working out for every pixel.
/// </summary>
internal static class InterfaceShaderSources
{
    public const string Vertex = """
        layout(location = 0) in vec2 piecePosition;
        layout(location = 1) in vec2 pieceLocal;
        layout(location = 2) in vec2 pieceHalfSize;
        layout(location = 3) in vec3 pieceShape;
        layout(location = 4) in vec4 pieceColor;
        layout(location = 5) in vec4 pieceOutline;
        uniform mat4 mvp;
        flat out vec4 fragColor;
        #if defined(TEXTURED) || defined(SHAPE)
        out vec2 fragLocal;
        #endif
        #ifdef SHAPE
        flat out vec2 fragHalfSize;
        flat out vec3 fragShape;
        #endif
        #ifdef OUTLINE
        flat out vec4 fragOutline;
        #endif
        void main()
        {
            fragColor = pieceColor;
        #if defined(TEXTURED) || defined(SHAPE)
            fragLocal = pieceLocal;
        #endif
        #ifdef SHAPE
            fragHalfSize = pieceHalfSize;
            fragShape = pieceShape;
        #endif
        #ifdef OUTLINE
            fragOutline = pieceOutline;
        #endif
            gl_Position = mvp * vec4(piecePosition, -0.5, 1.0);
        }
        """;

    // PLAIN: the fill colour as it is. TEXTURED: a picture tinted. SHAPE: a rounded rectangle from its signed
    // distance (the local coordinate is the pixel's offset from the shape's centre; shape = radius, outline width,
    // blur): antialiased edge, blur for drop shadows, and with OUTLINE a band of the outline colour along the edge.
    public const string Fragment = """
        flat in vec4 fragColor;
        #if defined(TEXTURED) || defined(SHAPE)
        in vec2 fragLocal;
        #endif
        #ifdef TEXTURED
        uniform sampler2D texture0;
        #endif
        #ifdef SHAPE
        flat in vec2 fragHalfSize;
        flat in vec3 fragShape;
        #endif
        #ifdef OUTLINE
        flat in vec4 fragOutline;
        #endif
        out vec4 finalColor;
        #ifdef SHAPE
        float box(vec2 p, vec2 b, float r)
        {
            vec2 q = abs(p) - b + vec2(r);
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }
        #endif
        void main()
        {
        #ifdef TEXTURED
            finalColor = texture(texture0, fragLocal) * fragColor;
        #elif defined(SHAPE)
            float d = box(fragLocal, fragHalfSize, fragShape.x);
            float aa = max(fwidth(d), 0.0001);
            float edge = max(fragShape.z, aa);
            float coverage = 1.0 - smoothstep(-edge * 0.5, edge * 0.5, d);
            vec4 fill = fragColor;
        #ifdef OUTLINE
            // The fill covers the inside, the outline the band along the edge.
            float inner = 1.0 - smoothstep(-aa * 0.5, aa * 0.5, d + fragShape.y);
            float band = 1.0 - inner;
            float a = fill.a * inner + fragOutline.a * band;
            vec3 rgb = (fill.rgb * fill.a * inner + fragOutline.rgb * fragOutline.a * band) / max(a, 0.0001);
            fill = vec4(rgb, a);
        #endif
            finalColor = vec4(fill.rgb, fill.a * coverage);
        #else
            finalColor = fragColor;
        #endif
        }
        """;
}
