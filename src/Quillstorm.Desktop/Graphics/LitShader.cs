/*
 * Compiles one lighting shader into two programs, one for instanced drawing and one for single
 * meshes, and wraps each in a Raylib material that callers draw with. The constructor needs a live
 * graphics context, since it compiles at once. SetFrame then copies the light, fog and eye into
 * both programs, and it has to run before the frame's draws or they use the previous values. A
 * program that fails to compile leaves its material on Raylib's default shader, so the material
 * can still be drawn with. Dispose frees both materials along with their shaders.
 */
using System.Numerics;
using Quillstorm.Engine.Diagnostics;
using Raylib_cs;

namespace Quillstorm.Desktop.Graphics;

/// <summary>
/// Our Lambert shader: one directional light, a sky-to-ground ambient and distance fog into the sky colour. Built
/// twice from one source: with per-instance transforms for <see cref="Raylib.DrawMeshInstanced"/>, and with a model
/// uniform for one mesh at a time.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// Has no #version line because GLSL wants that first; the constructor prepends it, plus the
    /// INSTANCED define for one variant. With instancing the mvp does not contain the instance's
    /// transform, so it is applied to the world position; otherwise it already includes the model
    /// matrix and takes the raw vertex. The inverse transpose keeps normals perpendicular to
    /// surfaces under uneven scaling.
    /// </summary>
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
        #ifdef INSTANCED
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragNormal = transpose(inverse(mat3(instanceTransform))) * vertexNormal;
            gl_Position = mvp * world;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragPosition = world.xyz;
        }
        """;

    /// <summary>
    /// Normals are flipped on back faces, so both sides of a surface are lit. The diffuse term is 1
    /// when facing the light, about 0.17 at a right angle and 0 from a dot product of -0.2 down.
    /// Fog is squared, so halfway through the range only a quarter of the fog colour is mixed in,
    /// and the 0.001 floor avoids dividing by zero when the range is empty. lightDirection is not
    /// normalised here, so it must arrive with unit length.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            // Wrapped Lambert: the shade rolls a little past the terminator, which reads softer and friendlier.
            float diffuse = max((dot(n, lightDirection) + 0.2) / 1.2, 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 lit = colDiffuse.rgb * (ambient + lightColor * diffuse);
            float distanceToEye = length(fragPosition - viewPosition);
            float fog = clamp((distanceToEye - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog * fog), colDiffuse.a);
        }
        """;

    private readonly Variant _instanced;
    private readonly Variant _single;

    public LitShader()
    {
        _instanced = new Variant("#version 330\n#define INSTANCED\n" + VertexSource, FragmentSource, instanced: true);
        _single = new Variant("#version 330\n" + VertexSource, FragmentSource, instanced: false);
        // One failed variant is enough to log the warning, even though the other may have compiled
        // and keeps its lit material.
        if (!IsValid)
        {
            Log.Warning("The lit shader did not compile; meshes are drawn with Raylib's plain shader.");
        }
    }

    public bool IsValid => _instanced.IsValid && _single.IsValid;

    /// <summary>For <see cref="Raylib.DrawMeshInstanced"/>.</summary>
    public Material InstancedMaterial => _instanced.Material;

    /// <summary>For <see cref="Raylib.DrawMesh"/>.</summary>
    public Material SingleMaterial => _single.Material;

    /// <summary>Sets the light, fog and eye for this frame; all vectors in Raylib's space.</summary>
    public void SetFrame(in FrameLighting lighting)
    {
        _instanced.SetFrame(lighting);
        _single.SetFrame(lighting);
    }

    public void Dispose()
    {
        _instanced.Dispose();
        _single.Dispose();
    }

    private sealed class Variant : IDisposable
    {
        /// <summary>
        /// Uniform locations belong to one linked program, so each variant looks up its own set
        /// once and reuses it every frame.
        /// </summary>
        private readonly int _lightDirection;
        private readonly int _lightColor;
        private readonly int _ambientSky;
        private readonly int _ambientGround;
        private readonly int _viewPosition;
        private readonly int _fogColor;
        private readonly int _fogRange;

        public Variant(string vertex, string fragment, bool instanced)
        {
            var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            // Raylib hands back its default shader when compilation fails, and that one passes
            // IsShaderValid, so the id has to be compared as well.
            IsValid = shader.Id != Rlgl.GetShaderIdDefault() && Raylib.IsShaderValid(shader);
            // Locs is a pointer, so this write reaches the table that the material's copy of the
            // shader also uses. Without it the instance matrices would not arrive at
            // instanceTransform.
            if (instanced && IsValid)
            {
                // DrawMeshInstanced feeds the per-instance matrices to the attribute stored in the model-matrix slot.
                shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            }
            _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
            _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
            _ambientSky = Raylib.GetShaderLocation(shader, "ambientSky");
            _ambientGround = Raylib.GetShaderLocation(shader, "ambientGround");
            _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
            _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
            _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
            var material = Raylib.LoadMaterialDefault();
            // On failure the material keeps the default shader it was loaded with.
            if (IsValid)
            {
                material.Shader = shader;
            }
            Material = material;
            Shader = shader;
        }

        public bool IsValid { get; }

        /// <summary>
        /// Material is a struct, but its copies share one map array, so a colour set through one
        /// copy shows in all of them.
        /// </summary>
        public Material Material { get; }

        public Shader Shader { get; }

        public void SetFrame(in FrameLighting lighting)
        {
            // On failure Shader may be Raylib's default one, which has none of these uniforms.
            if (!IsValid)
            {
                return;
            }
            // This vector points from the surface to the light, which is why the fragment shader
            // can use its dot product with the normal unnegated.
            Raylib.SetShaderValue(Shader, _lightDirection, lighting.TowardsLight, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _lightColor, lighting.LightColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _ambientSky, lighting.AmbientSky, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _ambientGround, lighting.AmbientGround, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _viewPosition, lighting.Eye, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _fogRange, lighting.FogRange, ShaderUniformDataType.Vec2);
        }

        public void Dispose()
        {
            // Unloads our shader with it (never Raylib's default one).
            Raylib.UnloadMaterial(Material);
        }
    }
}
