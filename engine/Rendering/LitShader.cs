using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// The scene's shading: vertex colour × renderer colour, lit by a hemisphere ambient, the sun and a few spot
/// and point lights, faded into fog with distance. On a software rasterizer the pixels are the frame's cost,
/// so ambient, sun and fog are worked out per vertex and a pixel only blends them; only meshes within reach
/// of a spot or point light get a lamp program, which adds those lights per pixel. There is one lamp program
/// for each number of lamps, built when first needed: a loop of fixed length is unrolled, where one bounded by
/// a uniform cost the rasterizer about half as much again. When the shader cannot be built, Raylib's unlit
/// one is used.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>Ambient, sun and the fog factor of a vertex, shared by both programs.</summary>
    private const string VertexLighting = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec4 fogParams;
        vec3 worldPosition() { return vec3(matModel * vec4(vertexPosition, 1.0)); }
        vec3 worldNormal() { return normalize(vec3(matNormal * vec4(vertexNormal, 0.0))); }
        vec3 sunAndAmbient(vec3 n) { return mix(ambientGround, ambientSky, n.y * 0.5 + 0.5) + sunColor * max(dot(n, -sunDirection), 0.0); }
        // 1 is clear, 0 all fog.
        float fogFactor(vec3 p)
        {
            if (fogParams.x < 0.5) return 1.0;
            float d = length(p - viewPos);
            if (fogParams.x < 1.5) return clamp((fogParams.z - d) / max(fogParams.z - fogParams.y, 0.001), 0.0, 1.0);
            if (fogParams.x < 2.5) return exp(-fogParams.w * d);
            return exp(-(fogParams.w * d) * (fogParams.w * d));
        }
        """;

    private const string VertexLitVertex = VertexLighting + """

        uniform vec3 fogColor;
        out vec4 fragColor;
        void main()
        {
            vec3 p = worldPosition();
            vec4 base = vertexColor * colDiffuse;
            fragColor = vec4(mix(fogColor, base.rgb * sunAndAmbient(worldNormal()), fogFactor(p)), base.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string VertexLitFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private const string LocalLitVertex = VertexLighting + """

        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragBase;
        out vec4 fragLight;
        void main()
        {
            fragPosition = worldPosition();
            fragNormal = worldNormal();
            fragBase = vertexColor * colDiffuse;
            fragLight = vec4(sunAndAmbient(fragNormal), fogFactor(fragPosition));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string LocalLitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragBase;
        in vec4 fragLight;
        uniform vec4 lightPosition[LIGHT_COUNT];
        uniform vec4 lightColor[LIGHT_COUNT];
        uniform vec4 lightDirection[LIGHT_COUNT];
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 light = fragLight.rgb;
            for (int i = 0; i < LIGHT_COUNT; i++)
            {
                vec3 toLight = lightPosition[i].xyz - fragPosition;
                float d = length(toLight);
                vec3 l = toLight / max(d, 0.0001);
                float fade = clamp(1.0 - d / lightPosition[i].w, 0.0, 1.0);
                fade *= fade;
                // w of the direction is the cosine of the cone's half angle; -2 marks a point light.
                if (lightDirection[i].w > -1.5)
                {
                    float c = dot(-l, lightDirection[i].xyz);
                    fade *= smoothstep(lightDirection[i].w, mix(lightDirection[i].w, 1.0, 0.3), c);
                }
                light += lightColor[i].rgb * fade * max(dot(n, l), 0.0);
            }
            finalColor = vec4(mix(fogColor, fragBase.rgb * light, fragLight.a), fragBase.a);
        }
        """;

    /// <summary>Sun, ambient and fog per vertex: what nearly every mesh is drawn with.</summary>
    public Shader Shader { get; }
    /// <summary>
    /// The same plus this frame's spot and point lights per pixel, for meshes a local light reaches (the plain
    /// one when there are none or the lamp program failed to build).
    /// </summary>
    public Shader LocalShader { get; private set; }
    /// <summary>False when the lit shader failed to build and the scene is drawn unlit.</summary>
    public bool IsLit { get; }

    /// <summary>This frame's spot and point lamps as the lamp program takes them, twins merged, nearest the camera first.</summary>
    private readonly List<Lamp> localLights = new();
    private readonly Uniforms plain;

    /// <summary>A lamp program for one number of lamps, with the locations of its uniforms.</summary>
    private sealed record LampProgram(Uniforms Common, int Position, int Color, int Direction);

    /// <summary>The lamp programs by number of lamps, built on first use.</summary>
    private readonly LampProgram?[] lampPrograms = new LampProgram?[Engine.Light.MaxLocalLights + 1];
    private bool lampProgramFailed;
    private readonly float[] pos = new float[4 * Engine.Light.MaxLocalLights];
    private readonly float[] col = new float[4 * Engine.Light.MaxLocalLights];
    private readonly float[] dir = new float[4 * Engine.Light.MaxLocalLights];

    /// <summary>The locations of the uniforms both programs share.</summary>
    private readonly record struct Uniforms(Shader Shader, int ViewPos, int SunDirection, int SunColor, int AmbientSky, int AmbientGround, int FogParams, int FogColor)
    {
        public static Uniforms Of(Shader s) => new(s, Raylib.GetShaderLocation(s, "viewPos"), Raylib.GetShaderLocation(s, "sunDirection"),
            Raylib.GetShaderLocation(s, "sunColor"), Raylib.GetShaderLocation(s, "ambientSky"), Raylib.GetShaderLocation(s, "ambientGround"),
            Raylib.GetShaderLocation(s, "fogParams"), Raylib.GetShaderLocation(s, "fogColor"));
    }

    public LitShader()
    {
        var s = Build(VertexLitVertex, VertexLitFragment);
        IsLit = s != null;
        if (s == null)
        {
            DebugLog.LogWarning("The lit shader could not be built; drawing the scene unlit");
            Shader = LocalShader = Raylib.LoadShaderFromMemory((string?)null, (string?)null);
            return;
        }
        Shader = LocalShader = s.Value;
        plain = Uniforms.Of(Shader);
    }

    /// <summary>The lamp program for that many lamps, built the first time; null when it cannot be built.</summary>
    private LampProgram? LampProgramFor(int lamps)
    {
        if (lampPrograms[lamps] is { } built) return built;
        if (lampProgramFailed) return null;
        var fragment = LocalLitFragment.Replace("#version 330", $"#version 330\n#define LIGHT_COUNT {lamps}");
        if (Build(LocalLitVertex, fragment) is not { } l)
        {
            DebugLog.LogWarning("The shader for spot and point lights could not be built; drawing without them");
            lampProgramFailed = true;
            return null;
        }
        return lampPrograms[lamps] = new LampProgram(Uniforms.Of(l), Raylib.GetShaderLocation(l, "lightPosition"),
            Raylib.GetShaderLocation(l, "lightColor"), Raylib.GetShaderLocation(l, "lightDirection"));
    }

    private static Shader? Build(string vertex, string fragment)
    {
        var s = Raylib.LoadShaderFromMemory(vertex, fragment);
        return Raylib.IsShaderValid(s) && s.Id != Rlgl.GetShaderIdDefault() ? s : null;
    }

    /// <summary>Sets what is the same for every mesh a camera draws; all vectors in our space.</summary>
    /// <param name="flat">Every mesh in its own colour: no sun, no fog, full white ambient (maps, diagrams).</param>
    public void SetFrame(Vector3 cameraPosition, IReadOnlyList<Light> lights, bool flat = false)
    {
        localLights.Clear();
        LocalShader = Shader;
        if (!IsLit) return;
        if (flat) lights = Array.Empty<Light>();
        Light? sun = null;
        for (int i = 0; i < lights.Count; i++)
            if (lights[i] is var l && l.type == LightType.Directional && l.isActiveAndEnabled && (sun == null || l.intensity > sun.intensity)) sun = l;
        var sunDir = RaylibSpace.Point(Vector3.Normalize(sun == null ? -Vector3.UnitY : sun.transform.forward));
        var sunRgb = sun == null ? Vector3.Zero : Rgb(sun.color) * sun.intensity;
        float mode = flat || !RenderSettings.fog ? 0f : RenderSettings.fogMode switch
        {
            FogMode.Linear => 1f,
            FogMode.Exponential => 2f,
            _ => 3f,
        };
        var fog = new Vector4(mode, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, RenderSettings.fogDensity);
        float ambient = RenderSettings.ambientIntensity;
        var lamps = SetLocalLights(cameraPosition, lights);
        foreach (var u in lamps == null ? [plain] : (ReadOnlySpan<Uniforms>)[plain, lamps.Common])
        {
            Vec3(u.Shader, u.ViewPos, RaylibSpace.Point(cameraPosition));
            Vec3(u.Shader, u.SunDirection, sunDir);
            Vec3(u.Shader, u.SunColor, sunRgb);
            Vec3(u.Shader, u.AmbientSky, flat ? Vector3.One : Rgb(RenderSettings.ambientSkyColor) * ambient);
            Vec3(u.Shader, u.AmbientGround, flat ? Vector3.One : Rgb(RenderSettings.ambientGroundColor) * ambient);
            Raylib.SetShaderValue(u.Shader, u.FogParams, fog, ShaderUniformDataType.Vec4);
            Vec3(u.Shader, u.FogColor, Rgb(RenderSettings.fogColor));
        }
    }

    private readonly List<(float distance, Light light)> nearest = new();

    /// <summary>Hands this frame's lamps to the program for their number; that program, or null with none.</summary>
    private LampProgram? SetLocalLights(Vector3 cameraPosition, IReadOnlyList<Light> lights)
    {
        // The lamps that shine, nearest the camera first (equal distances in the order the lamps were made).
        nearest.Clear();
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.type == LightType.Directional || !l.isActiveAndEnabled || l.intensity <= 0f || l.range <= 0f) continue;
            float d = Vector3.DistanceSquared(l.transform.position, cameraPosition);
            int at = nearest.Count;
            while (at > 0 && nearest[at - 1].distance > d) at--;
            nearest.Insert(at, (d, l));
        }
        foreach (var (_, l) in nearest)
        {
            var rgb = Rgb(l.color) * l.intensity;
            localLights.Add(l.type == LightType.Spot
                ? new Lamp(l.transform.position, Vector3.Normalize(l.transform.forward), rgb, l.range, l.spotAngle * Rotations.Deg2Rad / 2f)
                : Lamp.Point(l.transform.position, rgb, l.range));
        }
        Lamp.MergeTwins(localLights);
        int count = Math.Min(localLights.Count, Engine.Light.MaxLocalLights);
        localLights.RemoveRange(count, localLights.Count - count);
        if (count == 0 || LampProgramFor(count) is not { } program)
        {
            localLights.Clear();
            return null;
        }
        LocalShader = program.Common.Shader;
        for (int i = 0; i < count; i++)
        {
            var lamp = localLights[i];
            var p = RaylibSpace.Point(lamp.Position);
            var d = RaylibSpace.Point(lamp.Direction);
            // The shader marks a point lamp by a cone cosine below -1.
            float cone = lamp.HalfAngleRadians >= MathF.PI ? -2f : MathF.Cos(lamp.HalfAngleRadians);
            (pos[i * 4], pos[i * 4 + 1], pos[i * 4 + 2], pos[i * 4 + 3]) = (p.X, p.Y, p.Z, lamp.Range);
            (col[i * 4], col[i * 4 + 1], col[i * 4 + 2], col[i * 4 + 3]) = (lamp.Rgb.X, lamp.Rgb.Y, lamp.Rgb.Z, 1f);
            (dir[i * 4], dir[i * 4 + 1], dir[i * 4 + 2], dir[i * 4 + 3]) = (d.X, d.Y, d.Z, cone);
        }
        Raylib.SetShaderValueV(LocalShader, program.Position, pos, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(LocalShader, program.Color, col, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(LocalShader, program.Direction, dir, ShaderUniformDataType.Vec4, count);
        return program;
    }

    /// <summary>True when a sphere in our space reaches into the light of one of this frame's spot or point lights.</summary>
    public bool ReachedByLocalLight(Vector3 centre, float radius)
    {
        foreach (var lamp in localLights)
            if (lamp.Touches(centre, radius)) return true;
        return false;
    }

    private static void Vec3(Shader s, int loc, Vector3 v) => Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3);

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    public void Dispose()
    {
        foreach (var program in lampPrograms)
            if (program != null) Raylib.UnloadShader(program.Common.Shader);
        Raylib.UnloadShader(Shader);
    }
}
