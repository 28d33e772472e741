using System.Runtime.InteropServices;

namespace MeadowChorus.Desktop.Window;

/// <summary>
/// Counts the fragments the driver shaded for each frame, where it reports them (the GL pipeline statistics
/// query; Mesa's software rasteriser has it): fill is what a software rasteriser spends its time on, and a
/// count says how many screens' worth of pixels a frame draws. Queries go round a ring and are read only
/// once the driver says a result is there, so counting never waits for the rasteriser. Reached through SDL,
/// which runs the window's GL context, so the trivial windows count the same way without a GL binding of
/// their own. Call on the thread that draws, with the context current.
/// </summary>
public sealed class FragmentCounter
{
    private const string Sdl = "libSDL2-2.0.so.0";
    private const int FragmentShaderInvocations = 0x82F4;
    private const int QueryResult = 0x8866;
    private const int QueryResultAvailable = 0x8867;
    private const int Ring = 8;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GenQueries(int count, uint[] ids);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void BeginQuery(int target, uint id);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void EndQuery(int target);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GetQueryObjectInt(uint id, int name, out int value);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GetQueryObjectLong(uint id, int name, out ulong value);

    private readonly uint[] _ids = new uint[Ring];
    private BeginQuery? _begin;
    private EndQuery? _end;
    private GetQueryObjectInt? _available;
    private GetQueryObjectLong? _result;
    private bool _tried;
    private bool _open;
    private int _next;
    private int _pending;

    /// <summary>False until the first frame, and where the driver has no such query.</summary>
    public bool IsCounting => _begin != null;

    /// <summary>Fragments of the frames read so far.</summary>
    public long Fragments { get; private set; }

    /// <summary>How many frames <see cref="Fragments"/> covers; it lags the frames drawn by a few.</summary>
    public long FramesCounted { get; private set; }

    /// <summary>The frame's drawing begins.</summary>
    public void Begin()
    {
        if (!_tried) Start();
        if (_begin == null || _open) return;
        // A full ring means the oldest results are late: that frame goes uncounted rather than waited for.
        if (_pending == Ring) return;
        _begin(FragmentShaderInvocations, _ids[_next]);
        _open = true;
    }

    /// <summary>The frame's drawing ends, before it is presented.</summary>
    public void End()
    {
        if (!_open) return;
        _end!(FragmentShaderInvocations);
        _open = false;
        _next = (_next + 1) % Ring;
        _pending++;
    }

    /// <summary>Adds every finished frame's count, oldest first, stopping at the first still being drawn.</summary>
    public void Collect()
    {
        while (_pending > 0)
        {
            var id = _ids[(_next - _pending + Ring) % Ring];
            _available!(id, QueryResultAvailable, out var ready);
            if (ready == 0) return;
            _result!(id, QueryResult, out var fragments);
            Fragments += (long)fragments;
            FramesCounted++;
            _pending--;
        }
    }

    private void Start()
    {
        _tried = true;
        try
        {
            if (SDL_GL_ExtensionSupported("GL_ARB_pipeline_statistics_query") == 0) return;
            var gen = Function<GenQueries>("glGenQueries");
            _end = Function<EndQuery>("glEndQuery");
            _available = Function<GetQueryObjectInt>("glGetQueryObjectiv");
            _result = Function<GetQueryObjectLong>("glGetQueryObjectui64v");
            var begin = Function<BeginQuery>("glBeginQuery");
            if (gen == null || _end == null || _available == null || _result == null || begin == null) return;
            gen(Ring, _ids);
            _begin = begin;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No SDL beside the window: no counting.
        }
    }

    private static T? Function<T>(string name) where T : Delegate
    {
        var pointer = SDL_GL_GetProcAddress(name);
        return pointer == IntPtr.Zero ? null : Marshal.GetDelegateForFunctionPointer<T>(pointer);
    }

    [DllImport(Sdl)]
    private static extern IntPtr SDL_GL_GetProcAddress([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(Sdl)]
    private static extern int SDL_GL_ExtensionSupported([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
