namespace Vorn.Desktop;

/// <summary>GLSL 330 core source of the scene shader: per-pixel ambient + the frame's point, spot or directional
/// lights that reach the draw (up to three of eight), texture × colour with tiling and offset, emission, and distance
/// fog (weaker on glowing unlit surfaces, none on outlines seen through walls). One variant per light count and fog
/// mode.</summary>
public static class LightingShaderSource
{
    /// <summary>The vertex shader; with <paramref name="vertexLights"/> above 0 it also adds the diffuse light of
    /// that many weaker lights per vertex (for dense meshes, where the pixels between vertices are few).</summary>
    public static string Vertex(int vertexLights = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vertexLights);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(vertexLights, LightSelection.MaxLightsPerDraw - 1);
        return $"#version 330\n#define VERTEX_LIGHTS {vertexLights}\n" + WithAttenuation(VertexBody);
    }

    static string WithAttenuation(string body) => body.Replace("// @attenuation", Attenuation, StringComparison.Ordinal);

    /// <summary>Shared by the stages: how much of a light reaches point <c>p</c> (range window, spot cone) and from
    /// which direction <c>l</c>.</summary>
    const string Attenuation = """
        float attenuation(vec4 posRange, vec4 dirType, vec2 cone, vec3 p, out vec3 l)
        {
            vec3 d = posRange.xyz - p;
            float dist2 = dot(d, d);
            float x2 = dist2 / (posRange.w * posRange.w);
            float window = max(1.0 - x2, 0.0);
            float att = window * window / (1.0 + 8.0 * x2);
            l = d * inversesqrt(max(dist2, 1e-8));
            bool directional = dirType.w > 1.5;
            if (dirType.w > 0.5 && !directional) att *= smoothstep(cone.x, cone.y, dot(-l, dirType.xyz));
            l = directional ? -dirType.xyz : l;
            return directional ? 1.0 : att;
        }
        """;

    const string VertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;   // xy: repeats, zw: offset

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;

        #if VERTEX_LIGHTS > 0
        uniform vec4 vertexLightPosRange[VERTEX_LIGHTS];
        uniform vec4 vertexLightDirType[VERTEX_LIGHTS];
        uniform vec3 vertexLightRadiance[VERTEX_LIGHTS];
        uniform vec2 vertexLightCone[VERTEX_LIGHTS];
        out vec3 fragVertexLight;

        // @attenuation

        // The pixel lights' falloff and cone, diffuse only.
        vec3 diffuseOf(vec4 posRange, vec4 dirType, vec3 radianceIn, vec2 cone, vec3 p, vec3 n)
        {
            vec3 l;
            float att = attenuation(posRange, dirType, cone, p, l);
            return radianceIn * (att * max(dot(n, l), 0.0));
        }
        #endif

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            vec2 uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            // Meshes count v from the bottom of the picture; textures are stored top row first.
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
        #if VERTEX_LIGHTS > 0
            fragVertexLight = diffuseOf(vertexLightPosRange[0], vertexLightDirType[0], vertexLightRadiance[0], vertexLightCone[0], fragPosition, fragNormal);
        #if VERTEX_LIGHTS > 1
            fragVertexLight += diffuseOf(vertexLightPosRange[1], vertexLightDirType[1], vertexLightRadiance[1], vertexLightCone[1], fragPosition, fragNormal);
        #endif
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The fragment shader of one variant: <paramref name="lights"/> lights (0 to
    /// <see cref="LightSelection.MaxLightsPerDraw"/>; 0 also serves unlit surfaces) and one fog mode (0 off,
    /// 1 linear, 2 exponential, 3 exponential squared).</summary>
    /// <remarks>Both are compiled in rather than read from uniforms: the software rasterizer runs every side of a
    /// branch on every pixel, so a light or a fog formula behind an "if" costs as much as one that is used.</remarks>
    public static string Fragment(int lights, int fogMode, int vertexLights = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vertexLights);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(vertexLights, LightSelection.MaxLightsPerDraw - lights);
        ArgumentOutOfRangeException.ThrowIfNegative(lights);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(lights, LightSelection.MaxLightsPerDraw);
        ArgumentOutOfRangeException.ThrowIfNegative(fogMode);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(fogMode, 3);
        return $"#version 330\n#define DRAW_LIGHTS {lights}\n#define FOG_MODE {fogMode}\n#define VERTEX_LIGHTS {vertexLights}\n" + WithAttenuation(FragmentBody);
    }

    /// <summary>The fog mode number a variant is compiled for.</summary>
    public static int FogModeNumber(bool fog, Vorn.Engine.FogMode mode) => !fog ? 0 : mode switch
    {
        Vorn.Engine.FogMode.Linear => 1,
        Vorn.Engine.FogMode.Exponential => 2,
        _ => 3,
    };

    const string FragmentBody = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        #if VERTEX_LIGHTS > 0
        in vec3 fragVertexLight;
        #endif

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform int unlit;

        uniform vec3 viewPos;
        uniform vec3 ambient;
        // The lights that reach this draw's bounds, strongest first. They are copied per draw rather than indexed
        // out of the frame's list: constant indices keep the software rasterizer from gathering them per pixel.
        #if DRAW_LIGHTS > 0
        uniform vec4 lightPosRange[DRAW_LIGHTS];   // xyz position, w range
        uniform vec4 lightDirType[DRAW_LIGHTS];    // xyz direction, w type: 0 point, 1 spot, 2 directional
        uniform vec3 lightRadiance[DRAW_LIGHTS];
        uniform vec2 lightCone[DRAW_LIGHTS];       // cos outer, cos inner
        #endif

        uniform vec3 fogColor;
        uniform vec3 fogParams;                   // density, start, end
        // Scales the distance the fog sees: 1 for ordinary surfaces, less for glowing ones that cut through it,
        // 0 for outlines seen through walls.
        uniform float fogScale;

        out vec4 finalColor;

        float fogVisibility(float dist)
        {
        #if FOG_MODE == 3
            float k = fogParams.x * dist;
            return exp(-k * k);
        #elif FOG_MODE == 2
            return exp(-fogParams.x * dist);
        #elif FOG_MODE == 1
            return clamp((fogParams.z - dist) / max(fogParams.z - fogParams.y, 1e-4), 0.0, 1.0);
        #else
            return 1.0;
        #endif
        }

        #if DRAW_LIGHTS > 0
        // @attenuation

        // One light, without branches: selects are cheaper than skipping on the software rasterizer.
        void addLight(vec4 posRange, vec4 dirType, vec3 radianceIn, vec2 cone, vec3 n, vec3 v, inout vec3 diffuse, inout vec3 specular)
        {
            vec3 l;
            float att = attenuation(posRange, dirType, cone, fragPosition, l);
            float ndl = dot(n, l);
            float lit = ndl > 0.0 ? att : 0.0;
            vec3 radiance = radianceIn * lit;
            diffuse += radiance * ndl;
            vec3 h = normalize(l + v);
            // x^24 by squaring: pow() costs an exp and a log per pixel on a software rasterizer.
            float s2 = max(dot(n, h), 0.0);
            s2 *= s2; s2 *= s2; s2 *= s2;
            float s8 = s2;
            s2 *= s2;
            specular += radiance * (s2 * s8 * 0.18);
        }
        #endif

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 toView = viewPos - fragPosition;
            float viewDist = length(toView);
        #if DRAW_LIGHTS > 0
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 v = toView / max(viewDist, 1e-4);
            vec3 diffuse = ambient;
        #if VERTEX_LIGHTS > 0
            diffuse += fragVertexLight;
        #endif
            vec3 specular = vec3(0.0);
            addLight(lightPosRange[0], lightDirType[0], lightRadiance[0], lightCone[0], n, v, diffuse, specular);
        #if DRAW_LIGHTS > 1
            addLight(lightPosRange[1], lightDirType[1], lightRadiance[1], lightCone[1], n, v, diffuse, specular);
        #endif
        #if DRAW_LIGHTS > 2
            addLight(lightPosRange[2], lightDirType[2], lightRadiance[2], lightCone[2], n, v, diffuse, specular);
        #endif
            vec3 color = base.rgb * diffuse + specular;
        #else
            vec3 color = unlit == 0 ? base.rgb * ambient : base.rgb;
        #endif
            color += emission;
            color = mix(fogColor, color, fogVisibility(viewDist * fogScale));
            finalColor = vec4(color, base.a);
        }
        """;
}
