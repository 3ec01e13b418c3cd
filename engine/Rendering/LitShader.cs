using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// The scene's shading: vertex colour × renderer colour, lit by a hemisphere ambient, the sun and a few spot
/// and point lights, faded into fog with distance. When the shader cannot be built, Raylib's unlit one is used.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform int lightCount;
        uniform vec4 lightPosition[4];
        uniform vec4 lightColor[4];
        uniform vec4 lightDirection[4];
        uniform vec4 fogParams;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec4 base = fragColor * colDiffuse;
            vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            light += sunColor * max(dot(n, -sunDirection), 0.0);
            for (int i = 0; i < lightCount; i++)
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
            vec3 color = base.rgb * light;
            if (fogParams.x > 0.5)
            {
                float d = length(fragPosition - viewPos);
                float f;
                if (fogParams.x < 1.5) f = clamp((fogParams.z - d) / max(fogParams.z - fogParams.y, 0.001), 0.0, 1.0);
                else if (fogParams.x < 2.5) f = exp(-fogParams.w * d);
                else f = exp(-(fogParams.w * d) * (fogParams.w * d));
                color = mix(fogColor, color, f);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    public Shader Shader { get; }
    /// <summary>False when the lit shader failed to build and the scene is drawn unlit.</summary>
    public bool IsLit { get; }

    private readonly int viewPos, sunDirection, sunColor, ambientSky, ambientGround, lightCount;
    private readonly int lightPosition, lightColor, lightDirection, fogParams, fogColor;

    public LitShader()
    {
        var s = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsLit = Raylib.IsShaderValid(s) && s.Id != Rlgl.GetShaderIdDefault();
        if (!IsLit)
        {
            DebugLog.LogWarning("The lit shader could not be built; drawing the scene unlit");
            Shader = Raylib.LoadShaderFromMemory((string?)null, (string?)null);
            return;
        }
        Shader = s;
        viewPos = Raylib.GetShaderLocation(s, "viewPos");
        sunDirection = Raylib.GetShaderLocation(s, "sunDirection");
        sunColor = Raylib.GetShaderLocation(s, "sunColor");
        ambientSky = Raylib.GetShaderLocation(s, "ambientSky");
        ambientGround = Raylib.GetShaderLocation(s, "ambientGround");
        lightCount = Raylib.GetShaderLocation(s, "lightCount");
        lightPosition = Raylib.GetShaderLocation(s, "lightPosition");
        lightColor = Raylib.GetShaderLocation(s, "lightColor");
        lightDirection = Raylib.GetShaderLocation(s, "lightDirection");
        fogParams = Raylib.GetShaderLocation(s, "fogParams");
        fogColor = Raylib.GetShaderLocation(s, "fogColor");
    }

    /// <summary>Sets what is the same for every mesh a camera draws; all vectors in our space.</summary>
    public void SetFrame(Vector3 cameraPosition, IReadOnlyList<Light> lights)
    {
        if (!IsLit) return;
        Vec3(viewPos, RaylibSpace.Point(cameraPosition));
        Light? sun = null;
        foreach (var l in lights)
            if (l.type == LightType.Directional && l.isActiveAndEnabled && (sun == null || l.intensity > sun.intensity)) sun = l;
        var sunDir = sun == null ? -Vector3.UnitY : sun.transform.forward;
        var sunRgb = sun == null ? Vector3.Zero : Rgb(sun.color) * sun.intensity;
        Vec3(sunDirection, RaylibSpace.Point(Vector3.Normalize(sunDir)));
        Vec3(sunColor, sunRgb);
        float ambient = RenderSettings.ambientIntensity;
        Vec3(ambientSky, Rgb(RenderSettings.ambientSkyColor) * ambient);
        Vec3(ambientGround, Rgb(RenderSettings.ambientGroundColor) * ambient);

        var local = lights
            .Where(l => l.type != LightType.Directional && l.isActiveAndEnabled && l.intensity > 0f && l.range > 0f)
            .OrderBy(l => Vector3.DistanceSquared(l.transform.position, cameraPosition))
            .Take(Engine.Light.MaxLocalLights)
            .ToArray();
        var pos = new float[16];
        var col = new float[16];
        var dir = new float[16];
        for (int i = 0; i < local.Length; i++)
        {
            var l = local[i];
            var p = RaylibSpace.Point(l.transform.position);
            var d = RaylibSpace.Point(l.transform.forward);
            var c = Rgb(l.color) * l.intensity;
            (pos[i * 4], pos[i * 4 + 1], pos[i * 4 + 2], pos[i * 4 + 3]) = (p.X, p.Y, p.Z, l.range);
            (col[i * 4], col[i * 4 + 1], col[i * 4 + 2], col[i * 4 + 3]) = (c.X, c.Y, c.Z, 1f);
            float cone = l.type == LightType.Spot ? MathF.Cos(l.spotAngle * Rotations.Deg2Rad / 2f) : -2f;
            (dir[i * 4], dir[i * 4 + 1], dir[i * 4 + 2], dir[i * 4 + 3]) = (d.X, d.Y, d.Z, cone);
        }
        Raylib.SetShaderValue(Shader, lightCount, local.Length, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(Shader, lightPosition, pos, ShaderUniformDataType.Vec4, Engine.Light.MaxLocalLights);
        Raylib.SetShaderValueV(Shader, lightColor, col, ShaderUniformDataType.Vec4, Engine.Light.MaxLocalLights);
        Raylib.SetShaderValueV(Shader, lightDirection, dir, ShaderUniformDataType.Vec4, Engine.Light.MaxLocalLights);

        float mode = !RenderSettings.fog ? 0f : RenderSettings.fogMode switch
        {
            FogMode.Linear => 1f,
            FogMode.Exponential => 2f,
            _ => 3f,
        };
        Raylib.SetShaderValue(Shader, fogParams,
            new Vector4(mode, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, RenderSettings.fogDensity), ShaderUniformDataType.Vec4);
        Vec3(fogColor, Rgb(RenderSettings.fogColor));
    }

    private void Vec3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
