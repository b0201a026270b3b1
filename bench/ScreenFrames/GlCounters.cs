using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Spellwheel.Bench.ScreenFrames;

/// <summary>
/// What the GPU (here Mesa's software rasteriser) is asked to do: fragment shader invocations
/// through the pipeline-statistics query, and draw calls by counting raylib's calls of
/// glDrawElements and glDrawArrays (its GL loader keeps them in exported pointers).
/// </summary>
public static unsafe partial class GlCounters
{
    private const uint FragmentShaderInvocations = 0x82F4;
    private const uint QueryResult = 0x8866;

    private static delegate* unmanaged<uint, int, uint, nint, void> drawElements;
    private static delegate* unmanaged<uint, int, int, void> drawArrays;
    private static uint query;

    public static long DrawCalls { get; private set; }

    [LibraryImport("libGL.so.1")]
    private static partial void glGenQueries(int n, uint* ids);

    [LibraryImport("libGL.so.1")]
    private static partial void glBeginQuery(uint target, uint id);

    [LibraryImport("libGL.so.1")]
    private static partial void glEndQuery(uint target);

    [LibraryImport("libGL.so.1")]
    private static partial void glGetQueryObjectui64v(uint id, uint pname, ulong* value);

    /// <summary>Hooks the draw calls; call once the window (and raylib's GL loader) is up.</summary>
    public static void Install()
    {
        var lib = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
        var elements = (nint*)NativeLibrary.GetExport(lib, "glad_glDrawElements");
        var arrays = (nint*)NativeLibrary.GetExport(lib, "glad_glDrawArrays");
        drawElements = (delegate* unmanaged<uint, int, uint, nint, void>)*elements;
        drawArrays = (delegate* unmanaged<uint, int, int, void>)*arrays;
        *elements = (nint)(delegate* unmanaged<uint, int, uint, nint, void>)&CountElements;
        *arrays = (nint)(delegate* unmanaged<uint, int, int, void>)&CountArrays;
        uint id;
        glGenQueries(1, &id);
        query = id;
    }

    [UnmanagedCallersOnly]
    private static void CountElements(uint mode, int count, uint type, nint indices)
    {
        DrawCalls++;
        drawElements(mode, count, type, indices);
    }

    [UnmanagedCallersOnly]
    private static void CountArrays(uint mode, int first, int count)
    {
        DrawCalls++;
        drawArrays(mode, first, count);
    }

    /// <summary>Runs frames and returns (fragments, draw calls) per frame on average.</summary>
    public static (double Fragments, double DrawCalls) Count(Action frame, int frames)
    {
        var calls = DrawCalls;
        ulong total = 0;
        for (var i = 0; i < frames; i++)
        {
            glBeginQuery(FragmentShaderInvocations, query);
            frame();
            glEndQuery(FragmentShaderInvocations);
            ulong v;
            glGetQueryObjectui64v(query, QueryResult, &v);
            total += v;
        }
        return (total / (double)frames, (DrawCalls - calls) / (double)frames);
    }
}
