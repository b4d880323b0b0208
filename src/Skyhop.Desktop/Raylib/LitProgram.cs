// One compiled lighting shader and its uniforms: the scene's light and fog set once a frame, the
// per-draw switches set only when they change (each change is a call into the library).
using System.Numerics;
using Skyhop.Engine.Rendering;
using static Raylib_cs.Raylib;
using Uniform = Raylib_cs.ShaderUniformDataType;

namespace Skyhop.Desktop.Raylib;

/// <summary>
/// The constructor compiles the program and looks up its uniforms; after that SetLighting comes
/// first in a frame and SetFlags before each draw that may need other switches. The last switch
/// values are remembered here, which holds only while nobody else writes those three uniforms.
/// Points and directions are converted from the game's frame to the library's on the way in.
/// </summary>
internal sealed class LitProgram : IDisposable
{
    readonly int sunDir, sunColor, ambient, viewPos, fogColor, fogRange, unlit, useFog, cutoff;
    /// <summary>
    /// No real switch value is −1, so the first SetFlags uploads whatever it is given.
    /// </summary>
    float lastUnlit = -1f, lastFog = -1f, lastCutoff = -1f;

    public LitProgram(string vertex, string fragment)
    {
        Shader = LoadShaderFromMemory(vertex, fragment);
        // When compiling fails the library hands back its default shader, which passes as valid,
        // so the id is compared as well.
        Valid = IsShaderValid(Shader) && Shader.Id != Raylib_cs.Rlgl.GetShaderIdDefault();
        sunDir = GetShaderLocation(Shader, "sunDir");
        sunColor = GetShaderLocation(Shader, "sunColor");
        ambient = GetShaderLocation(Shader, "ambientColor");
        viewPos = GetShaderLocation(Shader, "viewPos");
        fogColor = GetShaderLocation(Shader, "fogColor");
        fogRange = GetShaderLocation(Shader, "fogRange");
        unlit = GetShaderLocation(Shader, "unlit");
        useFog = GetShaderLocation(Shader, "useFog");
        cutoff = GetShaderLocation(Shader, "alphaCutoff");
        Model = GetShaderLocation(Shader, "matModel");
        Normal = GetShaderLocation(Shader, "matNormal");
        ColDiffuse = GetShaderLocation(Shader, "colDiffuse");
    }

    public Raylib_cs.Shader Shader { get; }
    public bool Valid { get; }
    public int Model { get; }
    public int Normal { get; }
    public int ColDiffuse { get; }

    /// <summary>The switch last set: surfaces drawn now are unlit.</summary>
    public bool Unlit => lastUnlit > 0.5f;

    public void SetLighting(SceneLighting light, Vector3 eye)
    {
        SetShaderValue(Shader, sunDir, FrameConversion.Direction(light.SunDirection), Uniform.Vec3);
        SetShaderValue(Shader, sunColor, Rgb(light.SunColor) * light.SunIntensity, Uniform.Vec3);
        SetShaderValue(Shader, ambient, Rgb(light.AmbientColor), Uniform.Vec3);
        SetShaderValue(Shader, viewPos, FrameConversion.Point(eye), Uniform.Vec3);
        SetShaderValue(Shader, fogColor, Rgb(light.FogColor), Uniform.Vec3);
        // Fog turned off for the scene is sent as the range (0, 0); the useFog switch is separate
        // and belongs to each draw.
        var range = light.FogEnabled ? new Vector2(light.FogStart, light.FogEnd) : Vector2.Zero;
        SetShaderValue(Shader, fogRange, range, Uniform.Vec2);
        // Forgetting the switches makes the next SetFlags send them again. Until then Unlit reads
        // false, whatever the shader holds.
        lastUnlit = lastFog = lastCutoff = -1f;
    }

    public void SetFlags(bool unlitSurface, bool fog, bool blended = true)
    {
        float u = unlitSurface ? 1f : 0f, f = fog ? 1f : 0f, c = blended ? 0.004f : 0.5f;
        if (u != lastUnlit) { SetShaderValue(Shader, unlit, u, Uniform.Float); lastUnlit = u; }
        if (f != lastFog) { SetShaderValue(Shader, useFog, f, Uniform.Float); lastFog = f; }
        // A program without the alphaCutoff uniform has location −1 and skips this switch.
        if (cutoff >= 0 && c != lastCutoff) { SetShaderValue(Shader, cutoff, c, Uniform.Float); lastCutoff = c; }
    }

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public void Dispose() => UnloadShader(Shader);
}
