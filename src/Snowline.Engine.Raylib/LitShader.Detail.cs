namespace Snowline.Engine.Raylib;

// The snow surface's pass: light (of the front face) and fog at the vertices as in the other per-vertex passes, and at every pixel one
// read of the detail map (grain, tyre tracks, glints; see Rendering.Procedural.SnowDetail for its channels).
internal sealed partial class LitShader
{
    // Besides the light and the fog, each corner passes on the glints' phase (which way the eye sees it from: as the
    // view moves, crystal after crystal catches the light) and how near it is (glints show only close by).
    private const string DetailedVertexMain = """
        uniform vec3 viewPosition;
        uniform float fogDensity;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out float fragFog;
        out float fragGlintPhase;
        out float fragNear;
        void main()
        {
            vec3 position = worldPosition();
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragLight = lightAt(position, worldNormal());
            vec3 toEye = viewPosition - position;
            float dist = length(toEye);
            float f = fogDensity * dist;
            fragFog = clamp(exp(-f * f), 0.0, 1.0);
            fragGlintPhase = dot(toEye / max(dist, 0.001), vec3(1.3, 0.9, 1.1));
            fragNear = clamp(1.6 - dist / 16.0, 0.0, 1.0);
            gl_Position = clipPosition();
        }
        """;

    // Sunlit snow runs into a soft shoulder a little below white instead of a hard clip, so its relief and grain still
    // show at noon and its glints stand out. The vertex colour's alpha weighs the tracks (1 on the road, 0 on untouched snow).
    private const string DetailedFragmentMain = """
        uniform float sparkle;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in float fragFog;
        in float fragGlintPhase;
        in float fragNear;
        const float knee = 0.78;
        const float top = 0.95;
        void main()
        {
            vec4 d = texture(texture0, fragTexCoord);
            vec3 lit = colDiffuse.rgb * fragColor.rgb * fragLight;
            vec3 over = max(lit - knee, 0.0);
            lit = min(lit, knee) + (top - knee) * (1.0 - exp(-over / (top - knee)));
            float shade = (1.0 + (d.r - 0.5) * 0.16) * (1.0 + (d.b - 0.5) * 0.5 * fragColor.a);
            vec3 rgb = lit * shade;
            float twinkle = smoothstep(0.78, 1.0, abs(fract(d.a + fragGlintPhase) * 2.0 - 1.0));
            // crystals glint on snow, not on rock or timber
            float white = smoothstep(0.6, 0.9, dot(fragColor.rgb, vec3(0.3, 0.5, 0.2)));
            // far off (a smaller copy of the map) a crystal is spread over its neighbours: it still shows as a point
            float glint = min(d.g * 3.0, 1.0) * twinkle * sparkle * fragNear * white;
            // a glint is brighter than the snow round it by as much as the light allows: white at noon, soft under cloud
            rgb = mix(rgb, min(lit * 1.35 + 0.12, vec3(1.0)), min(glint, 1.0));
            finalColor = vec4(mix(fogColor, rgb, fragFog), colDiffuse.a);
        }
        """;
}
