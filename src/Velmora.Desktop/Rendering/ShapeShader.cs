using Raylib_cs;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// One shader for everything the renderer draws: textured quads (text, pictures) as raylib's own shader draws
/// them, and shapes as single quads whose fragments work out their coverage from the shape's signed distance —
/// rounded rectangles and ellipses filled, stroked or feathered, and round glows — anti-aliased without
/// multisampling. raylib's batch carries a position, texture coordinates and a colour per vertex, so a shape's
/// quad holds its place across the quad from -1 to 1 in the texture coordinates (whose rate of change per pixel
/// gives the quad's half size) and its kind, width and corner radius packed into position z, which raylib's own
/// draws leave below 0.5.
/// </summary>
internal sealed class ShapeShader : IDisposable
{
    public const int Fill = 0;
    public const int Stroke = 1;
    public const int Feather = 2;
    public const int Glow = 3;

    /// <summary>Added to a kind for an ellipse instead of a rounded rectangle.</summary>
    public const int Round = 4;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out float fragCode;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragCode = vertexPosition.z;
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in float fragCode;
        uniform sampler2D texture0;
        out vec4 finalColor;
        const float F = 1.1;

        float box(vec2 p, vec2 b, float r)
        {
            vec2 q = abs(p) - b + vec2(r);
            return min(max(q.x, q.y), 0.0) + length(max(q, 0.0)) - r;
        }

        float ellipse(vec2 p, vec2 b)
        {
            b = max(b, vec2(0.001));
            float k0 = length(p / b);
            float k1 = length(p / (b * b));
            return k1 > 0.0 ? k0 * (k0 - 1.0) / k1 : -min(b.x, b.y);
        }

        void main()
        {
            if (fragCode < 0.5)
            {
                finalColor = texture(texture0, fragTexCoord) * fragColor;
                return;
            }

            float code = fragCode - 1.0;
            float kind = mod(code, 8.0);
            float rest = floor(code / 8.0);
            float radius = floor(rest / 2048.0) / 4.0;
            float w = mod(rest, 2048.0) / 8.0;
            bool round = kind >= 4.0;
            if (round)
            {
                kind -= 4.0;
            }

            // The quad's half size: the texture coordinates run from -1 to 1 across it, one pixel at a time.
            vec2 extent = 1.0 / max(abs(vec2(dFdx(fragTexCoord.x), dFdy(fragTexCoord.y))), vec2(1e-6));
            float grow = kind == 3.0 ? 0.0 : kind == 2.0 ? w + 0.5 : F * 0.5 + 0.5;
            vec3 fragShape = vec3(kind == 3.0 ? extent.x : extent.x - grow, extent.y - grow, radius);
            vec2 p = fragTexCoord * extent;
            float a;
            if (kind == 3.0)
            {
                a = clamp(1.0 - length(p) / fragShape.x, 0.0, 1.0);
            }
            else
            {
                float d = round ? ellipse(p, fragShape.xy) : box(p, fragShape.xy, fragShape.z);
                if (kind == 0.0)
                {
                    a = clamp((F * 0.5 - d) / F, 0.0, 1.0);
                }
                else if (kind == 1.0)
                {
                    if (w < F)
                    {
                        float peak = -w * 0.5;
                        a = (d < peak ? (d + w + F * 0.5) / (w * 0.5 + F * 0.5) : (F * 0.5 - d) / (w * 0.5 + F * 0.5));
                        a = clamp(a, 0.0, 1.0) * (w / F);
                    }
                    else
                    {
                        a = min(clamp((d + w + F * 0.5) / F, 0.0, 1.0), clamp((F * 0.5 - d) / F, 0.0, 1.0));
                    }
                }
                else
                {
                    float t = clamp(d, -w, w);
                    float third = w / 3.0;
                    a = t < -third ? mix(1.0, 0.8, (t + w) / (2.0 * third))
                        : t < third ? mix(0.8, 0.2, (t + third) / (2.0 * third))
                        : mix(0.2, 0.0, (t - third) / (2.0 * third));
                }
            }

            finalColor = vec4(fragColor.rgb, fragColor.a * a);
        }
        """;

    private Shader shader;
    private bool active;

    public ShapeShader() => shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);

    public bool Loaded => shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>
    /// The value of position z that tells the shader what to draw: the kind, a width to an eighth of a pixel up to
    /// 255 pixels and a corner radius to a quarter up to 255; exact in a float, below 2 to the 24th.
    /// </summary>
    public static float Code(int kind, float width, float radius)
    {
        var w = (int)MathF.Round(Math.Clamp(width, 0, 255.875f) * 8);
        var r = (int)MathF.Round(Math.Clamp(radius, 0, 255f) * 4);
        return 1 + kind + (8 * (w + (2048 * r)));
    }

    /// <summary>Makes this the shader of what is drawn from here on; raylib's batch is flushed when it changes.</summary>
    public unsafe void Use()
    {
        if (!active)
        {
            Rlgl.SetShader(shader.Id, shader.Locs);
            active = true;
        }
    }

    /// <summary>Gives raylib its own shader back, for drawing that is not the renderer's.</summary>
    public unsafe void Release()
    {
        if (active)
        {
            Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
            active = false;
        }
    }

    public void Dispose()
    {
        Release();
        if (Loaded)
        {
            Raylib.UnloadShader(shader);
        }

        shader = default;
    }
}
