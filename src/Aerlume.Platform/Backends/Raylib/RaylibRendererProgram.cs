using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Aerlume.Platform.Backends.Raylib;

/// <summary>
/// One variant of the lit shader with its uniform locations and the values last sent to it, so a
/// draw uploads only what differs from the draw before and the scene-wide values go once per camera.
/// </summary>
internal sealed unsafe class RaylibRendererProgram
{
    public readonly Shader Shader;
    public readonly bool IsOurs;
    public readonly int Mvp, Model, Normal, Diffuse, Emission, Unlit, ViewPos, Ambient, DirDirection, DirColor,
        FogDensity, FogColor, PointCount, PointPosition, PointColor, PointRange;

    /// <summary>The camera pass whose scene-wide values this program holds.</summary>
    public int Pass = -1;

    /// <summary>The point lights (as a bit set of the renderer's frame list) last uploaded, in <see cref="Pass"/>.</summary>
    public int PointSet = -1;

    private Vector4 _diffuse = new(float.NaN);
    private Vector3 _emission = new(float.NaN);
    private int _unlit = -1;

    public RaylibRendererProgram(Shader shader, bool ours)
    {
        Shader = shader;
        IsOurs = ours;
        Mvp = Loc("mvp"); Model = Loc("matModel"); Normal = Loc("matNormal"); Diffuse = Loc("colDiffuse");
        Emission = Loc("emission"); Unlit = Loc("unlit"); ViewPos = Loc("viewPos"); Ambient = Loc("ambient");
        DirDirection = Loc("dirDirection"); DirColor = Loc("dirColor");
        FogDensity = Loc("fogDensity"); FogColor = Loc("fogColor"); PointCount = Loc("pointCount");
        PointPosition = Loc("pointPosition"); PointColor = Loc("pointColor"); PointRange = Loc("pointRange");
        int sampler = Loc("texture0");
        if (sampler >= 0)
        {
            Rlgl.EnableShader(shader.Id);
            int unit = 0;
            Rlgl.SetUniform(sampler, &unit, (int)ShaderUniformDataType.Sampler2D, 1);
        }
    }

    /// <summary>Sends the material values of a draw that differ from the previous draw's.</summary>
    public void SetMaterial(Vector4 diffuse, Vector3 emission, bool unlit)
    {
        if (diffuse != _diffuse)
        {
            _diffuse = diffuse;
            Set(Diffuse, &diffuse, ShaderUniformDataType.Vec4);
        }
        if (emission != _emission)
        {
            _emission = emission;
            Set(Emission, &emission, ShaderUniformDataType.Vec3);
        }
        int u = unlit ? 1 : 0;
        if (u != _unlit)
        {
            _unlit = u;
            Set(Unlit, &u, ShaderUniformDataType.Int);
        }
    }

    public static void Set(int location, void* value, ShaderUniformDataType type, int count = 1)
    {
        if (location >= 0 && count > 0) Rlgl.SetUniform(location, value, (int)type, count);
    }

    public void Unload()
    {
        if (IsOurs) Rl.UnloadShader(Shader);
    }

    private int Loc(string name) => Rl.GetShaderLocation(Shader, name);
}
