using System.Runtime.InteropServices;

namespace GobbleRun.Desktop.Rendering;

/// <summary>
/// Tells a renderer that draws on the processor (Mesa's llvmpipe and softpipe, SwiftShader) from one on a
/// graphics card. There every pixel of the 3D costs processor time, so the 3D is drawn smaller and the
/// edge filter stretches it over the window; the interface is drawn after it at full size.
/// </summary>
internal static class SoftwareRenderer
{
    /// <summary>
    /// The 3D's share of the window's width and height on a software renderer: about half the pixels, which
    /// brings the bench route's frame on llvmpipe (three threads, 540 × 960) within 60 frames a second.
    /// </summary>
    public const float RENDER_SCALE = 0.7f;

    private static readonly string[] _names = ["llvmpipe", "softpipe", "SwiftShader"];

    /// <summary>Whether a renderer's name (OpenGL's GL_RENDERER) is that of a software one.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null && _names.Any(n => renderer.Contains(n, StringComparison.OrdinalIgnoreCase));

    /// <summary>The 3D's largest share of the window: the one asked for, else <see cref="RENDER_SCALE"/> on a software renderer, else all of it.</summary>
    public static float RenderScale(string? renderer, float? asked) => asked ?? (IsSoftware(renderer) ? RENDER_SCALE : 1f);

    private const uint GL_RENDERER = 0x1F01;

    /// <summary>The name of the renderer of the current OpenGL context; null when it cannot be asked.</summary>
    public static unsafe string? CurrentName()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle)) return null;
        if (!NativeLibrary.TryGetExport(handle, "glGetString", out var export)) return null;
        var glGetString = (delegate* unmanaged<uint, byte*>)export;
        var name = glGetString(GL_RENDERER);
        return name is null ? null : Marshal.PtrToStringUTF8((nint)name);
    }
}
