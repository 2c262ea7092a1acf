using System.Numerics;
using Raylib_cs;

namespace Timberline.Desktop.Rendering;

/// <summary>The one shader of the world: vertex colours times texture and tint, a sun, ambient light, a few point and spot lights, distance fog.</summary>
public sealed class LitShader : IDisposable
{
    public const int MaxLights = 4;

    // All lighting and fog is worked out per vertex: on software GL the pixel stage is what costs, and
    // the meshes are low-poly enough that per-vertex light reads well.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform float unlit;
        uniform vec3 viewPos;
        uniform vec3 sunDirection;
        uniform vec3 sunColour;
        uniform vec3 ambient;
        uniform vec3 fogParams;
        uniform int lightCount;
        uniform vec4 lightPosRange[4];
        uniform vec4 lightColourKind[4];
        uniform vec4 lightDirCone[4];
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragFog;
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragFog = 0.0;
            if (unlit < 0.5)
            {
                vec3 light = ambient + sunColour * max(dot(n, -sunDirection), 0.0);
                for (int i = 0; i < lightCount; i++)
                {
                    vec3 toLight = lightPosRange[i].xyz - position;
                    float d = length(toLight);
                    vec3 l = toLight / max(d, 0.0001);
                    float fall = clamp(1.0 - d / lightPosRange[i].w, 0.0, 1.0);
                    fall *= fall;
                    if (lightColourKind[i].w > 0.5)
                        fall *= smoothstep(lightDirCone[i].w, mix(lightDirCone[i].w, 1.0, 0.25), dot(-l, lightDirCone[i].xyz));
                    light += lightColourKind[i].rgb * fall * max(dot(n, l), 0.0);
                }
                fragColor.rgb *= light;
                if (fogParams.z > 0.5)
                    fragFog = clamp((length(position - viewPos) - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            }
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColour;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(mix(base.rgb, fogColour, fragFog), base.a);
        }
        """;

    private readonly int unlitLoc, viewPosLoc, sunDirLoc, sunColourLoc, ambientLoc, fogColourLoc, fogParamsLoc;
    private readonly int lightCountLoc, lightPosLoc, lightColourLoc, lightDirLoc;
    private float lastUnlit = -1;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        unsafe
        {
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
            Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        }
        unlitLoc = Loc("unlit"); viewPosLoc = Loc("viewPos"); sunDirLoc = Loc("sunDirection"); sunColourLoc = Loc("sunColour");
        ambientLoc = Loc("ambient"); fogColourLoc = Loc("fogColour"); fogParamsLoc = Loc("fogParams");
        lightCountLoc = Loc("lightCount"); lightPosLoc = Loc("lightPosRange[0]"); lightColourLoc = Loc("lightColourKind[0]"); lightDirLoc = Loc("lightDirCone[0]");
    }

    public Shader Shader { get; }
    public bool Valid => Raylib.IsShaderValid(Shader);

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public void SetUnlit(bool on)
    {
        float v = on ? 1 : 0;
        if (v == lastUnlit) return;
        lastUnlit = v;
        Raylib.SetShaderValue(Shader, unlitLoc, v, ShaderUniformDataType.Float);
    }

    public void SetScene(Vector3 viewPos, Vector3 sunDirection, Vector3 sunColour, Vector3 ambient, Vector3 fogColour, Vector3 fogParams)
    {
        Raylib.SetShaderValue(Shader, viewPosLoc, viewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunDirLoc, sunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColourLoc, sunColour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColourLoc, fogColour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogParamsLoc, fogParams, ShaderUniformDataType.Vec3);
    }

    public void SetLights(int count, Vector4[] posRange, Vector4[] colourKind, Vector4[] dirCone)
    {
        Raylib.SetShaderValue(Shader, lightCountLoc, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        Raylib.SetShaderValueV(Shader, lightPosLoc, posRange, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(Shader, lightColourLoc, colourKind, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(Shader, lightDirLoc, dirCone, ShaderUniformDataType.Vec4, count);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
