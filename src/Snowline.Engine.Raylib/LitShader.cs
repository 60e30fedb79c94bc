using System.Numerics;
using Raylib_cs;

namespace Snowline.Engine.Raylib;

/// <summary>
/// The shader every mesh is drawn with: the sun (one directional light), up to four point lights, the
/// three-colour ambient (sky above, equator at the sides, ground below, blended by the surface normal's y),
/// exponential-squared fog, and vertex colour × material colour × texture (with offset and scale). Unlit
/// materials skip the light but keep the fog. Positions and directions are in raylib's space (see <see cref="RaylibSpace"/>).
/// The instanced variant draws many copies of one mesh in one call, each with its own model matrix; the per-vertex
/// variants light the corners of each triangle and blend, which costs the rasterizer far less per pixel.
/// </summary>
internal sealed unsafe partial class LitShader : IDisposable
{
    public const int MaxPointLights = 4;

    // The light of one surface point: the three-colour ambient, the sun and the point lights. Shared by the
    // per-pixel fragment shader and the per-vertex vertex shaders.
    private const string LightFunction = """
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform int pointCount;
        uniform vec4 pointPositionRange[4];
        uniform vec3 pointColor[4];
        vec3 lightAt(vec3 position, vec3 n)
        {
            vec3 ambient = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
            vec3 light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPositionRange[i].xyz - position;
                float dist = length(d);
                float reach = max(pointPositionRange[i].w, 0.001);
                float fade = clamp(1.0 - dist / reach, 0.0, 1.0);
                light += pointColor[i] * (fade * fade) * max(dot(n, d / max(dist, 0.0001)), 0.0);
            }
            return light;
        }
        """;

    private const string Attributes = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        """;

    // Where a vertex lies in the world and which way it faces: from the model matrices, or per copy.
    private const string PlainPlacement = """
        uniform mat4 matModel;
        uniform mat4 matNormal;
        vec3 worldPosition() { return vec3(matModel * vec4(vertexPosition, 1.0)); }
        vec3 worldNormal() { return normalize(vec3(matNormal * vec4(vertexNormal, 0.0))); }
        vec4 clipPosition() { return mvp * vec4(vertexPosition, 1.0); }
        """;

    // A copy's normal goes through its matrix's cofactors, three cross products per vertex instead of an inverse: they
    // are the inverse transpose times the determinant, which is negative for every copy drawn this way (the world is
    // mirrored into raylib's, and copies mirrored themselves are drawn one by one), hence the minus.
    private const string InstancedPlacement = """
        in mat4 instanceTransform;
        vec3 worldPosition() { return (instanceTransform * vec4(vertexPosition, 1.0)).xyz; }
        vec3 worldNormal()
        {
            mat3 m = mat3(instanceTransform);
            return -normalize(mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1])) * vertexNormal);
        }
        vec4 clipPosition() { return mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    private const string PerPixelVertexMain = """
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = worldPosition();
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = worldNormal();
            gl_Position = clipPosition();
        }
        """;

    private const string FragmentHeader = """
        #version 330
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 texTransform;
        uniform float unlit;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        vec4 baseColor(vec2 texCoord, vec4 color)
        {
            // UV (0,0) is the picture's bottom-left; pictures are stored top row first.
            vec2 uv = texCoord * texTransform.xy + texTransform.zw;
            return texture(texture0, vec2(uv.x, 1.0 - uv.y)) * colDiffuse * color;
        }
        float fogKeep(vec3 position)
        {
            float f = fogDensity * length(viewPosition - position);
            return clamp(exp(-f * f), 0.0, 1.0);
        }
        """;

    private const string PerPixelFragmentMain = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        void main()
        {
            vec4 base = baseColor(fragTexCoord, fragColor);
            vec3 rgb = base.rgb;
            if (unlit < 0.5)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                rgb *= lightAt(fragPosition, n);
            }
            finalColor = vec4(mix(fogColor, rgb, fogKeep(fragPosition)), base.a);
        }
        """;

    // Per vertex: the light is worked out at the corners and blended across the triangle, as is the fog; the fragment
    // only looks up the texture. These passes light the front face alone (the back is culled): on a software renderer
    // the vertices are shaded and the triangles set up on the drawing thread, so every light sum and every value passed
    // on to the pixels costs there. Double-sided surfaces take the per-pixel pass.
    private const string PerVertexVertexMain = """
        uniform float unlit;
        uniform vec3 viewPosition;
        uniform float fogDensity;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out float fragFog;
        void main()
        {
            vec3 position = worldPosition();
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragLight = unlit < 0.5 ? lightAt(position, worldNormal()) : vec3(1.0);
            float f = fogDensity * length(viewPosition - position);
            fragFog = clamp(exp(-f * f), 0.0, 1.0);
            gl_Position = clipPosition();
        }
        """;

    private const string PerVertexFragmentMain = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in float fragFog;
        void main()
        {
            vec4 base = baseColor(fragTexCoord, fragColor);
            finalColor = vec4(mix(fogColor, base.rgb * fragLight, fragFog), base.a);
        }
        """;

    // Per vertex without a texture: the whole colour, fog included, is made at the corners.
    private const string FlatVertexMain = """
        uniform float unlit;
        uniform vec3 viewPosition;
        uniform float fogDensity;
        uniform vec3 fogColor;
        uniform vec4 colDiffuse;
        out vec4 fragColor;
        void main()
        {
            vec3 position = worldPosition();
            vec4 base = colDiffuse * vertexColor;
            float f = fogDensity * length(viewPosition - position);
            float keep = clamp(exp(-f * f), 0.0, 1.0);
            vec3 lit = unlit < 0.5 ? base.rgb * lightAt(position, worldNormal()) : base.rgb;
            fragColor = vec4(mix(fogColor, lit, keep), base.a);
            gl_Position = clipPosition();
        }
        """;

    private const string FlatFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private static string VertexSource(bool instanced, LitShading shading) =>
        Attributes + (instanced ? InstancedPlacement : PlainPlacement) + shading switch
        {
            LitShading.PerPixel => PerPixelVertexMain,
            LitShading.PerVertex => LightFunction + PerVertexVertexMain,
            LitShading.PerVertexDetailed => LightFunction + DetailedVertexMain,
            _ => LightFunction + FlatVertexMain,
        };

    private static string FragmentSource(LitShading shading) => shading switch
    {
        LitShading.PerPixel => FragmentHeader + LightFunction + PerPixelFragmentMain,
        LitShading.PerVertex => FragmentHeader + PerVertexFragmentMain,
        LitShading.PerVertexDetailed => FragmentHeader + DetailedFragmentMain,
        _ => FlatFragment,
    };

    private readonly int _texTransform, _unlit, _sunDirection, _sunColor, _ambientSky, _ambientEquator, _ambientGround,
        _fogColor, _fogDensity, _viewPosition, _pointCount, _pointPositionRange, _pointColor, _sparkle;

    private Vector4 _lastTexTransform = new(float.NaN);
    private float _lastUnlit = float.NaN;
    private float _lastSparkle = float.NaN;

    private readonly Vector4[] _pointPositions = new Vector4[MaxPointLights];
    private readonly Vector3[] _pointColors = new Vector3[MaxPointLights];

    /// <param name="instanced">Draws many copies of one mesh per call, each with its own model matrix.</param>
    /// <param name="shading">Where the light and the fog are worked out (see <see cref="LitShading"/>).</param>
    public LitShader(bool instanced, LitShading shading = LitShading.PerPixel)
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(VertexSource(instanced, shading), FragmentSource(shading));
        if (!Raylib_cs.Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the lit shader did not compile");
        // raylib 5.5 feeds the per-copy model matrices to the attribute found in the model-matrix slot.
        if (instanced)
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _texTransform = Location("texTransform");
        _unlit = Location("unlit");
        _sunDirection = Location("sunDirection");
        _sunColor = Location("sunColor");
        _ambientSky = Location("ambientSky");
        _ambientEquator = Location("ambientEquator");
        _ambientGround = Location("ambientGround");
        _fogColor = Location("fogColor");
        _fogDensity = Location("fogDensity");
        _viewPosition = Location("viewPosition");
        _pointCount = Location("pointCount");
        _pointPositionRange = Location("pointPositionRange");
        _pointColor = Location("pointColor");
        _sparkle = Location("sparkle");
    }

    public Shader Shader { get; }

    private int Location(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);

    /// <summary>Uniforms that hold for the whole frame.</summary>
    public void SetFrame(Vector3 sunDirection, Vector3 sunColor, Vector3 sky, Vector3 equator, Vector3 ground,
        Vector3 fogColor, float fogDensity, Vector3 viewPosition)
    {
        Set(_sunDirection, sunDirection);
        Set(_sunColor, sunColor);
        Set(_ambientSky, sky);
        Set(_ambientEquator, equator);
        Set(_ambientGround, ground);
        Set(_fogColor, fogColor);
        Set(_fogDensity, fogDensity);
        Set(_viewPosition, viewPosition);
    }

    /// <summary>Point light i: position (raylib space), range, colour × intensity.</summary>
    public void SetPointLight(int i, Vector3 position, float range, Vector3 color)
    {
        _pointPositions[i] = new Vector4(position, range);
        _pointColors[i] = color;
    }

    public void CommitPointLights(int count)
    {
        int n = Math.Clamp(count, 0, MaxPointLights);
        Raylib_cs.Raylib.SetShaderValue(Shader, _pointCount, &n, ShaderUniformDataType.Int);
        fixed (Vector4* p = _pointPositions) Raylib_cs.Raylib.SetShaderValueV(Shader, _pointPositionRange, p, ShaderUniformDataType.Vec4, MaxPointLights);
        fixed (Vector3* c = _pointColors) Raylib_cs.Raylib.SetShaderValueV(Shader, _pointColor, c, ShaderUniformDataType.Vec3, MaxPointLights);
    }

    /// <summary>Per-material uniforms, sent only when they differ from the previous draw's.</summary>
    public void SetMaterial(Vector2 textureScale, Vector2 textureOffset, bool unlit, float sparkle = 0f)
    {
        if (_sparkle >= 0 && sparkle != _lastSparkle)
        {
            _lastSparkle = sparkle;
            Raylib_cs.Raylib.SetShaderValue(Shader, _sparkle, &sparkle, ShaderUniformDataType.Float);
        }
        var t = new Vector4(textureScale, textureOffset.X, textureOffset.Y);
        if (t != _lastTexTransform)
        {
            _lastTexTransform = t;
            Raylib_cs.Raylib.SetShaderValue(Shader, _texTransform, &t, ShaderUniformDataType.Vec4);
        }
        float u = unlit ? 1f : 0f;
        if (u != _lastUnlit)
        {
            _lastUnlit = u;
            Raylib_cs.Raylib.SetShaderValue(Shader, _unlit, &u, ShaderUniformDataType.Float);
        }
    }

    private void Set(int location, Vector3 v) => Raylib_cs.Raylib.SetShaderValue(Shader, location, &v, ShaderUniformDataType.Vec3);

    private void Set(int location, float v) => Raylib_cs.Raylib.SetShaderValue(Shader, location, &v, ShaderUniformDataType.Float);

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);
}
