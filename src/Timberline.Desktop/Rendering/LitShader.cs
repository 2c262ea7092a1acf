using System.Numerics;
using Raylib_cs;

namespace Timberline.Desktop.Rendering;

/// <summary>
/// The world's shaders: vertex colours times tint (and texture), a sun, ambient light, up to four point
/// and spot lights, distance fog. One program per combination of lit or unlit, textured or not and the
/// number of lights reaching a mesh, so no program loops over lights it does not have or samples a
/// texture a mesh does not carry.
/// </summary>
public sealed class LitShader : IDisposable
{
    public const int MaxLights = 4;
    /// <summary>Bones a skinned body may have: each is three rows of uniforms.</summary>
    public const int MaxBones = 16;

    // Lighting and fog are worked out per vertex and the pixel stage is one multiply-add at most: on
    // software GL the pixels are what costs, and the meshes are low-poly enough that per-vertex light reads well.
    private const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #if SKINNED
        // The bone of each vertex, and each bone's matrix into the body's space as three rows.
        in vec2 vertexTexCoord2;
        uniform vec4 boneRows[MAX_BONES * 3];
        #endif
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        #if LIT
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 viewPos;
        uniform vec3 sunDirection;
        uniform vec3 sunColour;
        uniform vec3 ambient;
        uniform vec3 fogColour;
        uniform vec3 fogParams;
        #if LIGHTS > 0
        uniform vec4 lightPosRange[LIGHTS];
        uniform vec4 lightColourKind[LIGHTS];
        uniform vec4 lightDirCone[LIGHTS];
        #endif
        #endif
        #if TEXTURED
        out vec2 fragTexCoord;
        #if LIT
        out vec3 fragFog;
        #endif
        #endif
        out vec4 fragColor;
        void main()
        {
            vec4 colour = vertexColor * colDiffuse;
        #if SKINNED
            int bone = int(vertexTexCoord2.x + 0.5) * 3;
            vec4 p4 = vec4(vertexPosition, 1.0);
            vec4 local = vec4(dot(boneRows[bone], p4), dot(boneRows[bone + 1], p4), dot(boneRows[bone + 2], p4), 1.0);
            vec3 localNormal = vec3(dot(boneRows[bone].xyz, vertexNormal), dot(boneRows[bone + 1].xyz, vertexNormal), dot(boneRows[bone + 2].xyz, vertexNormal));
        #else
            vec4 local = vec4(vertexPosition, 1.0);
            vec3 localNormal = vertexNormal;
        #endif
        #if LIT
            vec3 position = vec3(matModel * local);
            vec3 n = normalize(mat3(matNormal) * localNormal);
            vec3 light = ambient + sunColour * max(dot(n, -sunDirection), 0.0);
        #if LIGHTS > 0
            for (int i = 0; i < LIGHTS; i++)
            {
                vec3 toLight = lightPosRange[i].xyz - position;
                float d = length(toLight);
                vec3 l = toLight / max(d, 0.0001);
                float fall = clamp(1.0 - d / lightPosRange[i].w, 0.0, 1.0);
                fall *= fall;
                float cone = smoothstep(lightDirCone[i].w, mix(lightDirCone[i].w, 1.0, 0.25), dot(-l, lightDirCone[i].xyz));
                fall *= mix(1.0, cone, lightColourKind[i].w);
                light += lightColourKind[i].rgb * fall * max(dot(n, l), 0.0);
            }
        #endif
            // fogParams: start, 1 / (end - start), and 0 or 1 for off or on.
            float fog = clamp((length(position - viewPos) - fogParams.x) * fogParams.y, 0.0, 1.0) * fogParams.z;
            colour.rgb *= light;
        #if TEXTURED
            fragColor = vec4(colour.rgb * (1.0 - fog), colour.a);
            fragFog = fogColour * fog;
        #else
            fragColor = vec4(mix(colour.rgb, fogColour, fog), colour.a);
        #endif
        #else
            fragColor = colour;
        #endif
        #if TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
            gl_Position = mvp * local;
        }
        """;

    private const string Fragment = """
        in vec4 fragColor;
        #if TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #if LIT
        in vec3 fragFog;
        #endif
        #endif
        out vec4 finalColor;
        void main()
        {
        #if TEXTURED
            vec4 t = texture(texture0, fragTexCoord);
        #if LIT
            finalColor = vec4(t.rgb * fragColor.rgb + fragFog, t.a * fragColor.a);
        #else
            finalColor = t * fragColor;
        #endif
        #else
            finalColor = fragColor;
        #endif
        }
        """;

    /// <summary>One compiled combination, with the scene values it was last given.</summary>
    public sealed class Variant
    {
        public Shader Shader;
        public bool Lit;
        public int Lights;
        public bool Skinned;
        internal int boneRowsLoc;
        internal int viewPosLoc, sunDirLoc, sunColourLoc, ambientLoc, fogColourLoc, fogParamsLoc, lightPosLoc, lightColourLoc, lightDirLoc;
        internal int sceneStamp = -1;
    }

    private readonly Variant[] variants = new Variant[2 * 2 * 2 * (MaxLights + 1)];
    private int sceneStamp;
    private Vector3 viewPos, sunDirection, sunColour, ambient, fogColour, fogParams;

    public static string Source(bool lit, bool textured, int lights, bool vertex, bool skinned = false) =>
        $"#version 330\n#define LIT {(lit ? 1 : 0)}\n#define TEXTURED {(textured ? 1 : 0)}\n#define LIGHTS {(lit ? lights : 0)}\n" +
        $"#define SKINNED {(skinned ? 1 : 0)}\n#define MAX_BONES {MaxBones}\n" + (vertex ? Vertex : Fragment);

    private static int Key(bool lit, bool textured, int lights, bool skinned) =>
        (((skinned ? 1 : 0) * 2 + (lit ? 1 : 0)) * 2 + (textured ? 1 : 0)) * (MaxLights + 1) + lights;

    /// <summary>The program for a mesh: unlit meshes take no lights, and no more than <see cref="MaxLights"/> are used.</summary>
    public Variant Get(bool lit, bool textured, int lights, bool skinned = false)
    {
        lights = lit ? Math.Clamp(lights, 0, MaxLights) : 0;
        var v = variants[Key(lit, textured, lights, skinned)] ??= Compile(lit, textured, lights, skinned);
        if (v.Lit && v.sceneStamp != sceneStamp) UploadScene(v);
        return v;
    }

    /// <summary>Every combination a mesh can ask for: skinned bodies are always lit and never textured.</summary>
    private static readonly (bool Lit, bool Textured, int Lights, bool Skinned)[] Combinations = EveryCombination().ToArray();
    private int nextSpare;

    private static IEnumerable<(bool, bool, int, bool)> EveryCombination()
    {
        for (int skin = 0; skin < 2; skin++)
            for (int lit = skin; lit < 2; lit++)
                for (int tex = 0; tex < 2 - skin; tex++)
                    for (int n = 0; n <= (lit == 1 ? MaxLights : 0); n++)
                        yield return (lit == 1, tex == 1, n, skin == 1);
    }

    /// <summary>Compiles every combination not compiled yet; false if any failed.</summary>
    public bool CompileAll()
    {
        bool ok = true;
        foreach (var (lit, textured, lights, skinned) in Combinations)
        {
            // A program that fails to build comes back as Raylib's default one.
            var shader = Get(lit, textured, lights, skinned).Shader;
            ok &= Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        }
        return ok;
    }

    /// <summary>
    /// Compiles one combination no mesh has asked for yet, so that by the time a light is switched on in
    /// play its program is there; false when none is left.
    /// </summary>
    public bool CompileNext()
    {
        for (; nextSpare < Combinations.Length; nextSpare++)
        {
            var (lit, textured, lights, skinned) = Combinations[nextSpare];
            if (variants[Key(lit, textured, lights, skinned)] != null) continue;
            Get(lit, textured, lights, skinned);
            nextSpare++;
            return true;
        }
        return false;
    }

    private static Variant Compile(bool lit, bool textured, int lights, bool skinned)
    {
        var shader = Raylib.LoadShaderFromMemory(Source(lit, textured, lights, true, skinned), Source(lit, textured, lights, false, skinned));
        int Loc(string name) => Raylib.GetShaderLocation(shader, name);
        unsafe
        {
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Loc("matModel");
            shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Loc("matNormal");
        }
        return new Variant
        {
            Shader = shader, Lit = lit, Lights = lights, Skinned = skinned, boneRowsLoc = Loc("boneRows[0]"),
            viewPosLoc = Loc("viewPos"), sunDirLoc = Loc("sunDirection"), sunColourLoc = Loc("sunColour"), ambientLoc = Loc("ambient"),
            fogColourLoc = Loc("fogColour"), fogParamsLoc = Loc("fogParams"),
            lightPosLoc = Loc("lightPosRange[0]"), lightColourLoc = Loc("lightColourKind[0]"), lightDirLoc = Loc("lightDirCone[0]"),
        };
    }

    /// <summary>The camera's scene values; each program picks them up the first time it is used after this.</summary>
    public void SetScene(Vector3 viewPos, Vector3 sunDirection, Vector3 sunColour, Vector3 ambient, Vector3 fogColour, float fogStart, float fogEnd, bool fog)
    {
        sceneStamp++;
        this.viewPos = viewPos; this.sunDirection = sunDirection; this.sunColour = sunColour; this.ambient = ambient; this.fogColour = fogColour;
        fogParams = new Vector3(fogStart, 1f / MathF.Max(fogEnd - fogStart, 0.001f), fog ? 1 : 0);
    }

    private void UploadScene(Variant v)
    {
        v.sceneStamp = sceneStamp;
        var s = v.Shader;
        Raylib.SetShaderValue(s, v.viewPosLoc, viewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, v.sunDirLoc, sunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, v.sunColourLoc, sunColour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, v.ambientLoc, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, v.fogColourLoc, fogColour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, v.fogParamsLoc, fogParams, ShaderUniformDataType.Vec3);
    }

    /// <summary>The lights of one mesh, as many as the variant takes.</summary>
    public static void SetLights(Variant v, Vector4[] posRange, Vector4[] colourKind, Vector4[] dirCone)
    {
        if (v.Lights == 0) return;
        Raylib.SetShaderValueV(v.Shader, v.lightPosLoc, posRange, ShaderUniformDataType.Vec4, v.Lights);
        Raylib.SetShaderValueV(v.Shader, v.lightColourLoc, colourKind, ShaderUniformDataType.Vec4, v.Lights);
        Raylib.SetShaderValueV(v.Shader, v.lightDirLoc, dirCone, ShaderUniformDataType.Vec4, v.Lights);
    }

    /// <summary>A skinned body's bone rows (three per bone).</summary>
    public static void SetBones(Variant v, Vector4[] rows, int bones)
    {
        if (!v.Skinned || bones <= 0) return;
        Raylib.SetShaderValueV(v.Shader, v.boneRowsLoc, rows, ShaderUniformDataType.Vec4, bones * 3);
    }

    public void Dispose()
    {
        foreach (var v in variants) if (v != null) Raylib.UnloadShader(v.Shader);
    }
}
