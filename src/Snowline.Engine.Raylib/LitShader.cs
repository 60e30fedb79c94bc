using System.Numerics;
using Raylib_cs;

namespace Snowline.Engine.Raylib;

/// <summary>
/// The one shader every mesh is drawn with: the sun (one directional light), up to four point lights, the
/// three-colour ambient (sky above, equator at the sides, ground below, blended by the surface normal's y),
/// exponential-squared fog, and vertex colour × material colour × texture (with offset and scale). Unlit
/// materials skip the light but keep the fog. Positions and directions are in raylib's space (see <see cref="RaylibSpace"/>).
/// The instanced variant draws many copies of one mesh in one call, each with its own model matrix.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const int MaxPointLights = 4;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 texTransform;
        uniform float unlit;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPosition;
        uniform int pointCount;
        uniform vec4 pointPositionRange[4];
        uniform vec3 pointColor[4];
        out vec4 finalColor;
        void main()
        {
            // UV (0,0) is the picture's bottom-left; pictures are stored top row first.
            vec2 uv = fragTexCoord * texTransform.xy + texTransform.zw;
            vec4 base = texture(texture0, vec2(uv.x, 1.0 - uv.y)) * colDiffuse * fragColor;
            vec3 rgb = base.rgb;
            if (unlit < 0.5)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                vec3 ambient = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
                vec3 light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 d = pointPositionRange[i].xyz - fragPosition;
                    float dist = length(d);
                    float reach = max(pointPositionRange[i].w, 0.001);
                    float fade = clamp(1.0 - dist / reach, 0.0, 1.0);
                    light += pointColor[i] * (fade * fade) * max(dot(n, d / max(dist, 0.0001)), 0.0);
                }
                rgb *= light;
            }
            float f = fogDensity * length(viewPosition - fragPosition);
            rgb = mix(fogColor, rgb, clamp(exp(-f * f), 0.0, 1.0));
            finalColor = vec4(rgb, base.a);
        }
        """;

    private readonly int _texTransform, _unlit, _sunDirection, _sunColor, _ambientSky, _ambientEquator, _ambientGround,
        _fogColor, _fogDensity, _viewPosition, _pointCount, _pointPositionRange, _pointColor;

    private Vector4 _lastTexTransform = new(float.NaN);
    private float _lastUnlit = float.NaN;

    private readonly Vector4[] _pointPositions = new Vector4[MaxPointLights];
    private readonly Vector3[] _pointColors = new Vector3[MaxPointLights];

    public LitShader(bool instanced)
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(instanced ? InstancedVertexSource : VertexSource, FragmentSource);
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
    public void SetMaterial(Vector2 textureScale, Vector2 textureOffset, bool unlit)
    {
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
