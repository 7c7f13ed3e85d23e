using System.Numerics;
using Raylib_cs;

namespace SquadIsles.Desktop.Drawing;

/// <summary>
/// The shader solids are drawn with: instanced placement, a directional light with a sky-to-ground ambient, a
/// scrolled texture and a switch for unlit glow. On a software renderer each pixel's work is most of a frame, so
/// it comes in four builds that leave out what a surface does not need: plain-colour surfaces skip the filtered
/// texture read (through the white texture they looked the same), and flat-faced solids (boxes, sheets), whose
/// normal is the same all over a face, are lit once per corner instead of once per pixel, to the same result.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    private const string LightCode = """
        uniform vec3 lightDir;
        uniform float unlit;
        // What the light makes of a surface's colour: a sky-to-ground ambient and the sun, or nothing for glow.
        vec3 shade(vec3 normal)
        {
            vec3 n = normalize(normal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 ambient = mix(vec3(0.34, 0.32, 0.36), vec3(0.50, 0.56, 0.66), n.y * 0.5 + 0.5);
            return mix(ambient + vec3(0.72, 0.70, 0.64) * diffuse, vec3(1.0), unlit);
        }

        """;

    private const string VertexCode = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec2 texOffset;
        uniform float worldUv;
        out vec2 uv;
        out vec3 normal;
        out vec3 light;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            gl_Position = mvp * world;
            // Normals go through the inverse transpose so they stay right under uneven scale and the mirrored
            // axis. The cofactor matrix is that up to a factor (the determinant): three cross products instead of
            // an inverse for every vertex; only the factor's sign matters, as the length is normalised later.
            mat3 m = mat3(instanceTransform);
            vec3 c0 = cross(m[1], m[2]);
            float turn = dot(m[0], c0) < 0.0 ? -1.0 : 1.0;
            normal = turn * (mat3(c0, cross(m[2], m[0]), cross(m[0], m[1])) * vertexNormal);
        #ifdef TEXTURED
            // Surface textures are laid on in world space, one repeat per two units, along the face's main
            // axis: they tile the same on a crate and on the sea, whatever their size. Decals use the mesh's own.
            vec3 a = abs(normal);
            vec2 planar = (a.y >= a.x && a.y >= a.z) ? world.xz : ((a.x >= a.z) ? world.zy : world.xy);
            uv = mix(vertexTexCoord, planar * 0.5, worldUv) + texOffset;
        #endif
        #ifdef FLAT
            light = shade(normal);
        #endif
        }
        """;

    private const string FragmentCode = """
        in vec2 uv;
        in vec3 normal;
        in vec3 light;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, uv) * colDiffuse;
        #else
            vec4 base = colDiffuse;
        #endif
        #ifdef FLAT
            finalColor = vec4(base.rgb * light, base.a);
        #else
            finalColor = vec4(base.rgb * shade(normal), base.a);
        #endif
        }
        """;

    private readonly int _texOffsetLoc;
    private readonly int _unlitLoc;
    private readonly int _lightDirLoc;
    private readonly int _worldUvLoc;

    public LitShader(bool textured, bool flat)
    {
        var head = "#version 330\n" + (textured ? "#define TEXTURED\n" : "") + (flat ? "#define FLAT\n" : "") + LightCode;
        Shader = Raylib.LoadShaderFromMemory(head + VertexCode, head + FragmentCode);
        // Instanced draws feed the per-instance matrix through the model-matrix slot.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _texOffsetLoc = Raylib.GetShaderLocation(Shader, "texOffset");
        _unlitLoc = Raylib.GetShaderLocation(Shader, "unlit");
        _lightDirLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        _worldUvLoc = Raylib.GetShaderLocation(Shader, "worldUv");
    }

    public Shader Shader { get; }

    public bool Valid => Raylib.IsShaderValid(Shader);

    /// <summary>The direction the light travels, in drawing space.</summary>
    public void SetLight(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        Raylib.SetShaderValue(Shader, _lightDirLoc, &d, ShaderUniformDataType.Vec3);
    }

    /// <summary>Surface settings for the next draw; <paramref name="worldUv"/> tiles the texture in world space.</summary>
    public void SetSurface(Vector2 textureOffset, bool unlit, bool worldUv = true)
    {
        // The pointer overloads: the generic ones box their value on every call.
        var world = worldUv ? 1f : 0f;
        var glow = unlit ? 1f : 0f;
        Raylib.SetShaderValue(Shader, _worldUvLoc, &world, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _texOffsetLoc, &textureOffset, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _unlitLoc, &glow, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
