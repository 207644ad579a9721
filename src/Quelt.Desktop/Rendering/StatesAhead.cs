using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quelt.Desktop.Rendering;

/// <summary>
/// The software renderer turns every combination of drawing state it meets (the texture's format,
/// whether its sides are powers of two, its mipmaps and filter, blending on or off, the target)
/// into machine code the first time a frame draws with it, on the drawing thread: 20–45 ms apiece,
/// eight of them in the map's first frame, more as each new screen opens. It keeps what it compiled
/// in its shader cache on disk, so from the second run on all of it is read back in a millisecond or
/// two; a new player's first run paid it all, in the first frame and as each screen opened.
/// On that first run the states the window draws with are drawn once each, on GL contexts of their
/// own on worker threads, beside the window's opening: with the same shader text, attribute places,
/// vertex layout and texture settings as the library's, and targets of the window's and the kept
/// frame's formats, the renderer compiles the same code and keeps it in its cache, where the window's
/// own draws find it. The contexts are made through the window system the window uses: a context
/// made otherwise gets code of its own, which the window's never finds. Once every state is drawn a
/// note says so (<see cref="RendererCache"/>), and later runs do nothing. Nothing is drawn where
/// anyone sees it, and a renderer that is not a software one, or a system without these calls, is
/// left alone.
/// </summary>
public sealed unsafe class StatesAhead
{
    /// <summary>How a state's texture is made: the pictures' colour, the font atlases' one byte, or the library's white pixel.</summary>
    public enum TextureKind { Picture, Alpha, White }

    /// <summary>Where a state draws: the window itself, or the kept frame a small change is redrawn on.</summary>
    public enum Target { Window, KeptFrame }

    /// <summary>One combination of drawing state: its texture's kind, sides and mipmaps, whether it blends, and its target.</summary>
    public readonly record struct State(TextureKind Kind, bool PowerOfTwoWidth, bool PowerOfTwoHeight, bool Mipmaps, bool Opaque, Target Target = Target.Window);

    /// <summary>
    /// The states of the map's first frame, in the order it meets them: the white pixel of shapes,
    /// the opaque backdrops, the scenery and the pictures, the text.
    /// </summary>
    public static IReadOnlyList<State> FirstFrameStates { get; } =
    [
        new(TextureKind.White, true, true, false, false),
        new(TextureKind.Picture, false, false, false, true),
        new(TextureKind.Picture, true, false, false, true),
        new(TextureKind.Picture, false, false, true, false),
        new(TextureKind.Picture, true, false, false, false),
        new(TextureKind.Alpha, true, true, false, false),
        new(TextureKind.Picture, true, true, true, false),
        new(TextureKind.Picture, false, false, false, false),
    ];

    /// <summary>
    /// Every state the window draws with, in the order the first run needs them: the first frame's
    /// on the kept frame, which a screen's first small change draws whole (the window's first frame
    /// draws them on the window itself, on its own thread, long before a worker could: those come
    /// last); then every other a later screen may meet: pictures with sides of a power of two or not,
    /// with mipmaps or without, opaque or blended, and atlases of any sides.
    /// </summary>
    public static IReadOnlyList<State> All { get; } = Order();

    private static List<State> Order()
    {
        var all = new List<State>();
        foreach (var s in FirstFrameStates) all.Add(s with { Target = Target.KeptFrame });
        foreach (var kind in new[] { TextureKind.Picture, TextureKind.Alpha })
            for (int sides = 0; sides < 4; sides++)
                foreach (bool mips in kind == TextureKind.Picture ? new[] { true, false } : [false])
                    foreach (bool opaque in kind == TextureKind.Picture ? new[] { false, true } : [false])
                    {
                        var s = new State(kind, (sides & 1) != 0, (sides & 2) != 0, mips, opaque);
                        if (!FirstFrameStates.Contains(s)) all.Add(s);
                    }
        all.AddRange(FirstFrameStates);
        return all;
    }

    private readonly int _workers;
    private readonly Action<string>? _log;
    private readonly TaskCompletionSource _all = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int _next = -1, _running, _drawnCount;
    private RendererCache? _cache;
    private volatile bool _stop;
    private readonly ManualResetEventSlim _go = new();

    private StatesAhead(int workers, Action<string>? log)
    {
        _workers = workers;
        _log = log;
    }

    /// <summary>Ends when every state is drawn, or the workers stopped (or nothing is to be drawn).</summary>
    public Task Done => _all.Task;

    /// <summary>
    /// Draws <see cref="All"/> on <paramref name="workers"/> contexts of their own, each on a thread of
    /// its own, taking the states in turn; nothing where
    /// <paramref name="cache"/> tells that the renderer's cache has them from an earlier run, or where
    /// the renderer keeps no cache. Never throws; where nothing is done, <see cref="Done"/> ends at once.
    /// </summary>
    public static StatesAhead Start(int workers, RendererCache? cache, Action<string>? log = null)
    {
        var ahead = new StatesAhead(Math.Max(1, workers), log) { _cache = cache };
        if (!OperatingSystem.IsLinux() || cache == null || cache.HasStates())
        {
            ahead.Stop();
            return ahead;
        }
        for (int i = 0; i < ahead._workers; i++) ahead.StartWorker();
        return ahead;
    }

    // every worker is done: once all the states were drawn, the next run need not draw them again
    private void Finished()
    {
        if (_drawnCount >= All.Count) _cache?.RememberStates();
        Stop();
    }

    private void Stop()
    {
        _stop = true;
        _all.TrySetResult();
    }

    /// <summary>
    /// Lets the workers finish the state each is drawing and waits for them, at most
    /// <paramref name="wait"/>: the process must not end under a worker still inside the GL.
    /// </summary>
    public void StopAndWait(TimeSpan wait)
    {
        _stop = true;
        _go.Set();
        _all.Task.Wait(wait);
    }

    /// <summary>
    /// Lets the workers start, where the window's own renderer (<paramref name="windowRenderer"/>, its
    /// GL_RENDERER string) is a software one; else they end without making anything. Making a
    /// context, its shader and its states beside the window's opening and first frame held those up
    /// (they share the display server and the renderer's compiler), so the workers wait for the first
    /// frame on screen.
    /// </summary>
    public void Go(string? windowRenderer)
    {
        if (windowRenderer == null || !IsSoftware(windowRenderer)) _stop = true;
        _go.Set();
    }

    /// <summary>The GL_RENDERER string of the current context, through the GL the library loaded; null where it cannot be read.</summary>
    public static string? CurrentRenderer()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)) return null;
        if (!NativeLibrary.TryGetExport(lib, "glad_glGetString", out var export)) return null;
        nint getString = *(nint*)export;
        return getString == 0 ? null : Marshal.PtrToStringAnsi((nint)((delegate* unmanaged<int, byte*>)getString)(GlRenderer));
    }

    /// <summary>How long a worker waits for <see cref="Go"/> before it gives up.</summary>
    public static readonly TimeSpan GoAtTheLatest = TimeSpan.FromSeconds(5);

    private void StartWorker()
    {
        Interlocked.Increment(ref _running);
        var thread = new Thread(() =>
        {
            try
            {
                var result = Draw(this);
                if (result != null) _log?.Invoke("renderer states ahead: " + result);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
            }
            finally
            {
                if (Interlocked.Decrement(ref _running) == 0) Finished();
            }
        }) { IsBackground = true, Name = "states ahead" };
        thread.Start();
    }

    /// <summary>The next state to draw, or null when all are taken.</summary>
    private State? Take()
    {
        if (_stop) return null;
        int i = Interlocked.Increment(ref _next);
        return i < All.Count ? All[i] : null;
    }

    private void Drawn() => Interlocked.Increment(ref _drawnCount);

    // GL names used below
    private const int GlRenderer = 0x1F01, GlTexture2D = 0x0DE1, GlRgba = 0x1908, GlBgra = 0x80E1, GlRed = 0x1903, GlR8 = 0x8229, GlRgba8 = 0x8058;
    private const int GlUnsignedByte = 0x1401, GlFloat = 0x1406, GlUnsignedInt = 0x1405, GlTriangles = 4;
    private const int GlMinFilter = 0x2801, GlMagFilter = 0x2800, GlWrapS = 0x2802, GlWrapT = 0x2803, GlMaxLevel = 0x813D;
    private const int GlLinear = 0x2601, GlNearest = 0x2600, GlLinearMipmapNearest = 0x2701, GlRepeat = 0x2901, GlClampToEdge = 0x812F;
    private const int GlSwizzleR = 0x8E42, GlSwizzleG = 0x8E43, GlSwizzleB = 0x8E44, GlSwizzleA = 0x8E45, GlOne = 1;
    private const int GlFramebuffer = 0x8D40, GlColorAttachment0 = 0x8CE0, GlRenderbuffer = 0x8D41, GlDepthComponent24 = 0x81A6, GlDepthAttachment = 0x8D00;
    private const int GlArrayBuffer = 0x8892, GlElementArrayBuffer = 0x8893, GlStaticDraw = 0x88E4;
    private const int GlVertexShader = 0x8B31, GlFragmentShader = 0x8B30;
    private const int GlBlend = 0x0BE2, GlCullFace = 0x0B44, GlDepthTest = 0x0B71, GlScissorTest = 0x0C11;
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006, GlBack = 0x0405, GlCcw = 0x0901, GlLequal = 0x0203;
    private const int GlColorBufferBit = 0x4000, GlDepthBufferBit = 0x100, GlCubeMapSeamless = 0x884F;

    /// <summary>The window's shader, word for word: the renderer knows a shader by its text.</summary>
    public const string VertexShader =
        "#version 330                       \n" +
        "in vec3 vertexPosition;            \n" +
        "in vec2 vertexTexCoord;            \n" +
        "in vec4 vertexColor;               \n" +
        "out vec2 fragTexCoord;             \n" +
        "out vec4 fragColor;                \n" +
        "uniform mat4 mvp;                  \n" +
        "void main()                        \n" +
        "{                                  \n" +
        "    fragTexCoord = vertexTexCoord; \n" +
        "    fragColor = vertexColor;       \n" +
        "    gl_Position = mvp*vec4(vertexPosition, 1.0); \n" +
        "}                                  \n";

    public const string FragmentShader =
        "#version 330       \n" +
        "in vec2 fragTexCoord;              \n" +
        "in vec4 fragColor;                 \n" +
        "out vec4 finalColor;               \n" +
        "uniform sampler2D texture0;        \n" +
        "uniform vec4 colDiffuse;           \n" +
        "void main()                        \n" +
        "{                                  \n" +
        "    vec4 texelColor = texture(texture0, fragTexCoord);   \n" +
        "    finalColor = texelColor*colDiffuse*fragColor;        \n" +
        "}                                  \n";

    /// <summary>The attribute names the library binds in every program it links, at its places.</summary>
    public static readonly (string Name, uint Location)[] AttributeLocations =
    [
        ("vertexPosition", 0), ("vertexTexCoord", 1), ("vertexNormal", 2), ("vertexColor", 3),
        ("vertexTangent", 4), ("vertexTexCoord2", 5), ("vertexBoneIds", 7), ("vertexBoneWeights", 8),
    ];

    /// <summary>
    /// Draws the states it takes on a context of this thread's own, made through the window system
    /// the window uses; what happened, or null when nothing could be done.
    /// </summary>
    private static string? Draw(StatesAhead ahead)
    {
        // a window whose first frame never comes is not helped by these
        if (!ahead._go.Wait(GoAtTheLatest) || ahead._stop) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryLoad("libGL.so.1", out var glx)) return null;
        var openDisplay = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var defaultScreen = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var free = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFree");
        nint G(string name) => NativeLibrary.GetExport(glx, name);
        var getProc = (delegate* unmanaged<byte*, nint>)G("glXGetProcAddressARB");
        var queryExtensions = (delegate* unmanaged<nint, int, byte*>)G("glXQueryExtensionsString");
        var chooseConfig = (delegate* unmanaged<nint, int, int*, int*, nint*>)G("glXChooseFBConfig");
        var createPbuffer = (delegate* unmanaged<nint, nint, int*, nint>)G("glXCreatePbuffer");
        var destroyPbuffer = (delegate* unmanaged<nint, nint, void>)G("glXDestroyPbuffer");
        var makeCurrent = (delegate* unmanaged<nint, nint, nint, nint, int>)G("glXMakeContextCurrent");
        var destroyContext = (delegate* unmanaged<nint, nint, void>)G("glXDestroyContext");

        nint display = openDisplay(0);
        if (display == 0) return null;
        nint context = 0, pbuffer = 0;
        try
        {
            int screen = defaultScreen(display);
            // a server without these would answer the calls below with an error, which ends the process
            var extensions = (Marshal.PtrToStringAnsi((nint)queryExtensions(display, screen)) ?? "").Split(' ');
            if (!extensions.Contains("GLX_ARB_create_context") || !extensions.Contains("GLX_ARB_create_context_profile")) return null;
            delegate* unmanaged<nint, nint, nint, int, int*, nint> createContext;
            fixed (byte* name = "glXCreateContextAttribsARB\0"u8) createContext = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)getProc(name);
            if (createContext == null) return null;
            int* configAttributes = stackalloc int[]
            {
                GlxDrawableType, GlxPbufferBit, GlxRenderType, GlxRgbaBit,
                GlxRedSize, 8, GlxGreenSize, 8, GlxBlueSize, 8, GlxAlphaSize, 8, 0,
            };
            int count;
            nint* configs = chooseConfig(display, screen, configAttributes, &count);
            if (configs == null) return null;
            nint config = count > 0 ? configs[0] : 0;
            free((nint)configs);
            if (config == 0) return null;
            // as the window's own: version 3.3, core profile
            int* contextAttributes = stackalloc int[] { GlxContextMajor, 3, GlxContextMinor, 3, GlxContextProfile, GlxCoreProfileBit, 0 };
            context = createContext(display, config, 0, 1, contextAttributes);
            if (context == 0) return null;
            int* pbufferAttributes = stackalloc int[] { GlxPbufferWidth, 16, GlxPbufferHeight, 16, 0 };
            pbuffer = createPbuffer(display, config, pbufferAttributes);
            if (pbuffer == 0 || makeCurrent(display, pbuffer, pbuffer, context) == 0) return null;
            var gl = new Gl(getProc);
            string renderer = Marshal.PtrToStringAnsi((nint)gl.GetString(GlRenderer)) ?? "";
            if (!IsSoftware(renderer)) return "not a software renderer (" + renderer + ")";
            return DrawAll(gl, ahead);
        }
        finally
        {
            makeCurrent(display, 0, 0, 0);
            if (pbuffer != 0) destroyPbuffer(display, pbuffer);
            if (context != 0) destroyContext(display, context);
            closeDisplay(display);
        }
    }

    private const int GlxDrawableType = 0x8010, GlxPbufferBit = 0x4, GlxRenderType = 0x8011, GlxRgbaBit = 0x1;
    private const int GlxRedSize = 8, GlxGreenSize = 9, GlxBlueSize = 10, GlxAlphaSize = 11;
    private const int GlxContextMajor = 0x2091, GlxContextMinor = 0x2092, GlxContextProfile = 0x9126, GlxCoreProfileBit = 1;
    private const int GlxPbufferWidth = 0x8041, GlxPbufferHeight = 0x8040;

    /// <summary>Whether a GL's renderer (its GL_RENDERER string) draws on the CPU.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase);

    private static string DrawAll(Gl gl, StatesAhead ahead)
    {
        const int size = 16;
        // a target of the window's formats: its colour as the window keeps it, and a depth buffer beside it
        uint window = Framebuffer(gl, GlRgba, GlBgra, size, depth: true);
        // the kept frame: the library's colour texture, no depth
        uint kept = Framebuffer(gl, GlRgba8, GlRgba, size, depth: false);
        gl.BindFramebuffer(GlFramebuffer, window);
        gl.Viewport(0, 0, size, size);

        uint program = Program(gl);
        gl.UseProgram(program);
        float* identity = stackalloc float[16] { 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1 };
        fixed (byte* mvp = "mvp\0"u8, diffuse = "colDiffuse\0"u8, sampler = "texture0\0"u8)
        {
            gl.UniformMatrix4fv(gl.GetUniformLocation(program, mvp), 1, 0, identity);
            gl.Uniform4f(gl.GetUniformLocation(program, diffuse), 1, 1, 1, 1);
            gl.Uniform1i(gl.GetUniformLocation(program, sampler), 0);
        }
        // the library's batch: positions, texture coordinates, normals and colours, each in a buffer of its own
        uint vao;
        gl.GenVertexArrays(1, &vao);
        gl.BindVertexArray(vao);
        float* positions = stackalloc float[12] { -1, -1, 0, 1, -1, 0, 1, 1, 0, -1, 1, 0 };
        float* coords = stackalloc float[8] { 0, 0, 1, 0, 1, 1, 0, 1 };
        byte* colours = stackalloc byte[16];
        new Span<byte>(colours, 16).Fill(255);
        uint* indices = stackalloc uint[6] { 0, 1, 2, 0, 2, 3 };
        Buffer(gl, GlArrayBuffer, positions, 12 * sizeof(float));
        gl.VertexAttribPointer(0, 3, GlFloat, 0, 0, null);
        gl.EnableVertexAttribArray(0);
        Buffer(gl, GlArrayBuffer, coords, 8 * sizeof(float));
        gl.VertexAttribPointer(1, 2, GlFloat, 0, 0, null);
        gl.EnableVertexAttribArray(1);
        float* normals = stackalloc float[12];
        new Span<float>(normals, 12).Clear();
        Buffer(gl, GlArrayBuffer, normals, 12 * sizeof(float));
        gl.VertexAttribPointer(2, 3, GlFloat, 0, 0, null);
        gl.EnableVertexAttribArray(2);
        Buffer(gl, GlArrayBuffer, colours, 16);
        gl.VertexAttribPointer(3, 4, GlUnsignedByte, 1, 0, null);
        gl.EnableVertexAttribArray(3);
        Buffer(gl, GlElementArrayBuffer, indices, 6 * sizeof(uint));
        // the library's settings for 2D drawing
        gl.Disable(GlDepthTest);
        gl.DepthFunc(GlLequal);
        gl.Enable(GlCullFace);
        gl.CullFace(GlBack);
        gl.FrontFace(GlCcw);
        gl.BlendFunc(GlSrcAlpha, GlOneMinusSrcAlpha);
        gl.BlendEquation(GlFuncAdd);
        // the library turns on seamless cube maps, which every texture's sampling carries
        gl.Enable(GlCubeMapSeamless);
        gl.ActiveTexture(0x84C0);

        var clock = Stopwatch.StartNew();
        int drawn = 0;
        double slowest = 0;
        uint on = window;
        while (ahead.Take() is { } state)
        {
            uint target = state.Target == StatesAhead.Target.Window ? window : kept;
            if (target != on) gl.BindFramebuffer(GlFramebuffer, on = target);
            double before = clock.Elapsed.TotalMilliseconds;
            uint texture = Texture(gl, state);
            if (state.Opaque) gl.Disable(GlBlend);
            else gl.Enable(GlBlend);
            gl.DrawElements(GlTriangles, 6, GlUnsignedInt, null);
            gl.Finish();
            gl.DeleteTextures(1, &texture);
            double ms = clock.Elapsed.TotalMilliseconds - before;
            slowest = Math.Max(slowest, ms);
            drawn++;
            ahead.Drawn();
            // the clears the frames make, whole and inside a clip, on both targets, once
            if (state == All[0]) Clears(gl, window, kept, ref on);
        }
        return FormattableString.Invariant($"{drawn} drawn in {clock.Elapsed.TotalMilliseconds:F0} ms (slowest {slowest:F0} ms)");
    }

    private static void Clears(Gl gl, uint window, uint kept, ref uint on)
    {
        gl.ClearColor(0, 0, 0, 1);
        foreach (uint target in new[] { window, kept })
        {
            gl.BindFramebuffer(GlFramebuffer, on = target);
            gl.Clear(GlColorBufferBit | GlDepthBufferBit);
            gl.Enable(GlScissorTest);
            gl.Scissor(1, 1, 4, 4);
            gl.Clear(GlColorBufferBit | GlDepthBufferBit);
            gl.Clear(GlColorBufferBit);
            gl.Disable(GlScissorTest);
        }
        gl.Finish();
    }

    /// <summary>A framebuffer with a colour texture of the given formats, and a depth buffer if asked.</summary>
    private static uint Framebuffer(Gl gl, int internalFormat, int format, int size, bool depth)
    {
        uint fbo, colour;
        gl.GenFramebuffers(1, &fbo);
        gl.BindFramebuffer(GlFramebuffer, fbo);
        gl.GenTextures(1, &colour);
        gl.BindTexture(GlTexture2D, colour);
        gl.TexImage2D(GlTexture2D, 0, internalFormat, size, size, 0, format, GlUnsignedByte, null);
        gl.FramebufferTexture2D(GlFramebuffer, GlColorAttachment0, GlTexture2D, colour, 0);
        if (depth)
        {
            uint buffer;
            gl.GenRenderbuffers(1, &buffer);
            gl.BindRenderbuffer(GlRenderbuffer, buffer);
            gl.RenderbufferStorage(GlRenderbuffer, GlDepthComponent24, size, size);
            gl.FramebufferRenderbuffer(GlFramebuffer, GlDepthAttachment, GlRenderbuffer, buffer);
        }
        return fbo;
    }

    private static void Buffer(Gl gl, int target, void* data, int bytes)
    {
        uint id;
        gl.GenBuffers(1, &id);
        gl.BindBuffer(target, id);
        gl.BufferData(target, bytes, data, GlStaticDraw);
    }

    private static uint Program(Gl gl)
    {
        uint Shader(int kind, string source)
        {
            uint id = gl.CreateShader(kind);
            var bytes = System.Text.Encoding.ASCII.GetBytes(source + "\0");
            fixed (byte* p = bytes)
            {
                byte* text = p;
                gl.ShaderSource(id, 1, &text, null);
            }
            gl.CompileShader(id);
            return id;
        }
        // in the library's order, so that the shaders and the program get the same names as the window's
        uint vertex = Shader(GlVertexShader, VertexShader), fragment = Shader(GlFragmentShader, FragmentShader);
        uint program = gl.CreateProgram();
        gl.AttachShader(program, vertex);
        gl.AttachShader(program, fragment);
        // every name the library binds, as it binds them: the cache knows a program by its bindings too
        foreach (var (name, location) in AttributeLocations)
        {
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* p = bytes) gl.BindAttribLocation(program, location, p);
        }
        gl.LinkProgram(program);
        return program;
    }

    /// <summary>A texture made as the window makes that kind: its format, its sides, its levels and its sampling.</summary>
    private static uint Texture(Gl gl, State s)
    {
        int w = s.Kind == TextureKind.White ? 1 : s.PowerOfTwoWidth ? 8 : 6;
        int h = s.Kind == TextureKind.White ? 1 : s.PowerOfTwoHeight ? 8 : 6;
        uint id;
        gl.GenTextures(1, &id);
        gl.BindTexture(GlTexture2D, id);
        byte* pixels = stackalloc byte[8 * 8 * 4];
        new Span<byte>(pixels, 8 * 8 * 4).Fill(255);
        int levels = 1;
        if (s.Kind == TextureKind.Alpha) gl.TexImage2D(GlTexture2D, 0, GlR8, w, h, 0, GlRed, GlUnsignedByte, pixels);
        else
        {
            for (int lw = w, lh = h; ; lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2))
            {
                gl.TexImage2D(GlTexture2D, levels - 1, GlRgba8, lw, lh, 0, GlRgba, GlUnsignedByte, pixels);
                if (!s.Mipmaps || (lw == 1 && lh == 1)) break;
                levels++;
            }
        }
        if (s.Kind == TextureKind.Alpha)
        {
            gl.TexParameteri(GlTexture2D, GlSwizzleR, GlOne);
            gl.TexParameteri(GlTexture2D, GlSwizzleG, GlOne);
            gl.TexParameteri(GlTexture2D, GlSwizzleB, GlOne);
            gl.TexParameteri(GlTexture2D, GlSwizzleA, GlRed);
        }
        bool white = s.Kind == TextureKind.White;
        gl.TexParameteri(GlTexture2D, GlWrapS, s.Kind == TextureKind.Picture ? GlClampToEdge : GlRepeat);
        gl.TexParameteri(GlTexture2D, GlWrapT, s.Kind == TextureKind.Picture ? GlClampToEdge : GlRepeat);
        gl.TexParameteri(GlTexture2D, GlMagFilter, white ? GlNearest : GlLinear);
        gl.TexParameteri(GlTexture2D, GlMinFilter, white ? GlNearest : s.Mipmaps ? GlLinearMipmapNearest : GlLinear);
        if (levels > 1) gl.TexParameteri(GlTexture2D, GlMaxLevel, levels - 1);
        return id;
    }

    /// <summary>The GL calls used here, looked up once on the context's thread.</summary>
    private sealed class Gl
    {
        public Gl(delegate* unmanaged<byte*, nint> getProc)
        {
            nint F(string name)
            {
                var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
                fixed (byte* p = bytes)
                {
                    nint f = getProc(p);
                    return f != 0 ? f : throw new EntryPointNotFoundException(name);
                }
            }
            GetString = (delegate* unmanaged<int, byte*>)F("glGetString");
            GenFramebuffers = (delegate* unmanaged<int, uint*, void>)F("glGenFramebuffers");
            BindFramebuffer = (delegate* unmanaged<int, uint, void>)F("glBindFramebuffer");
            FramebufferTexture2D = (delegate* unmanaged<int, int, int, uint, int, void>)F("glFramebufferTexture2D");
            GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)F("glGenRenderbuffers");
            BindRenderbuffer = (delegate* unmanaged<int, uint, void>)F("glBindRenderbuffer");
            RenderbufferStorage = (delegate* unmanaged<int, int, int, int, void>)F("glRenderbufferStorage");
            FramebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)F("glFramebufferRenderbuffer");
            GenTextures = (delegate* unmanaged<int, uint*, void>)F("glGenTextures");
            DeleteTextures = (delegate* unmanaged<int, uint*, void>)F("glDeleteTextures");
            BindTexture = (delegate* unmanaged<int, uint, void>)F("glBindTexture");
            TexImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)F("glTexImage2D");
            TexParameteri = (delegate* unmanaged<int, int, int, void>)F("glTexParameteri");
            ActiveTexture = (delegate* unmanaged<int, void>)F("glActiveTexture");
            Viewport = (delegate* unmanaged<int, int, int, int, void>)F("glViewport");
            CreateShader = (delegate* unmanaged<int, uint>)F("glCreateShader");
            ShaderSource = (delegate* unmanaged<uint, int, byte**, int*, void>)F("glShaderSource");
            CompileShader = (delegate* unmanaged<uint, void>)F("glCompileShader");
            CreateProgram = (delegate* unmanaged<uint>)F("glCreateProgram");
            AttachShader = (delegate* unmanaged<uint, uint, void>)F("glAttachShader");
            BindAttribLocation = (delegate* unmanaged<uint, uint, byte*, void>)F("glBindAttribLocation");
            LinkProgram = (delegate* unmanaged<uint, void>)F("glLinkProgram");
            UseProgram = (delegate* unmanaged<uint, void>)F("glUseProgram");
            GetUniformLocation = (delegate* unmanaged<uint, byte*, int>)F("glGetUniformLocation");
            UniformMatrix4fv = (delegate* unmanaged<int, int, byte, float*, void>)F("glUniformMatrix4fv");
            Uniform4f = (delegate* unmanaged<int, float, float, float, float, void>)F("glUniform4f");
            Uniform1i = (delegate* unmanaged<int, int, void>)F("glUniform1i");
            GenVertexArrays = (delegate* unmanaged<int, uint*, void>)F("glGenVertexArrays");
            BindVertexArray = (delegate* unmanaged<uint, void>)F("glBindVertexArray");
            GenBuffers = (delegate* unmanaged<int, uint*, void>)F("glGenBuffers");
            BindBuffer = (delegate* unmanaged<int, uint, void>)F("glBindBuffer");
            BufferData = (delegate* unmanaged<int, nint, void*, int, void>)F("glBufferData");
            VertexAttribPointer = (delegate* unmanaged<uint, int, int, byte, int, void*, void>)F("glVertexAttribPointer");
            EnableVertexAttribArray = (delegate* unmanaged<uint, void>)F("glEnableVertexAttribArray");
            Enable = (delegate* unmanaged<int, void>)F("glEnable");
            Disable = (delegate* unmanaged<int, void>)F("glDisable");
            DepthFunc = (delegate* unmanaged<int, void>)F("glDepthFunc");
            CullFace = (delegate* unmanaged<int, void>)F("glCullFace");
            FrontFace = (delegate* unmanaged<int, void>)F("glFrontFace");
            BlendFunc = (delegate* unmanaged<int, int, void>)F("glBlendFunc");
            BlendEquation = (delegate* unmanaged<int, void>)F("glBlendEquation");
            ClearColor = (delegate* unmanaged<float, float, float, float, void>)F("glClearColor");
            Clear = (delegate* unmanaged<int, void>)F("glClear");
            Scissor = (delegate* unmanaged<int, int, int, int, void>)F("glScissor");
            DrawElements = (delegate* unmanaged<int, int, int, void*, void>)F("glDrawElements");
            Finish = (delegate* unmanaged<void>)F("glFinish");
        }

        public readonly delegate* unmanaged<int, byte*> GetString;
        public readonly delegate* unmanaged<int, uint*, void> GenFramebuffers;
        public readonly delegate* unmanaged<int, uint, void> BindFramebuffer;
        public readonly delegate* unmanaged<int, int, int, uint, int, void> FramebufferTexture2D;
        public readonly delegate* unmanaged<int, uint*, void> GenRenderbuffers;
        public readonly delegate* unmanaged<int, uint, void> BindRenderbuffer;
        public readonly delegate* unmanaged<int, int, int, int, void> RenderbufferStorage;
        public readonly delegate* unmanaged<int, int, int, uint, void> FramebufferRenderbuffer;
        public readonly delegate* unmanaged<int, uint*, void> GenTextures;
        public readonly delegate* unmanaged<int, uint*, void> DeleteTextures;
        public readonly delegate* unmanaged<int, uint, void> BindTexture;
        public readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> TexImage2D;
        public readonly delegate* unmanaged<int, int, int, void> TexParameteri;
        public readonly delegate* unmanaged<int, void> ActiveTexture;
        public readonly delegate* unmanaged<int, int, int, int, void> Viewport;
        public readonly delegate* unmanaged<int, uint> CreateShader;
        public readonly delegate* unmanaged<uint, int, byte**, int*, void> ShaderSource;
        public readonly delegate* unmanaged<uint, void> CompileShader;
        public readonly delegate* unmanaged<uint> CreateProgram;
        public readonly delegate* unmanaged<uint, uint, void> AttachShader;
        public readonly delegate* unmanaged<uint, uint, byte*, void> BindAttribLocation;
        public readonly delegate* unmanaged<uint, void> LinkProgram;
        public readonly delegate* unmanaged<uint, void> UseProgram;
        public readonly delegate* unmanaged<uint, byte*, int> GetUniformLocation;
        public readonly delegate* unmanaged<int, int, byte, float*, void> UniformMatrix4fv;
        public readonly delegate* unmanaged<int, float, float, float, float, void> Uniform4f;
        public readonly delegate* unmanaged<int, int, void> Uniform1i;
        public readonly delegate* unmanaged<int, uint*, void> GenVertexArrays;
        public readonly delegate* unmanaged<uint, void> BindVertexArray;
        public readonly delegate* unmanaged<int, uint*, void> GenBuffers;
        public readonly delegate* unmanaged<int, uint, void> BindBuffer;
        public readonly delegate* unmanaged<int, nint, void*, int, void> BufferData;
        public readonly delegate* unmanaged<uint, int, int, byte, int, void*, void> VertexAttribPointer;
        public readonly delegate* unmanaged<uint, void> EnableVertexAttribArray;
        public readonly delegate* unmanaged<int, void> Enable;
        public readonly delegate* unmanaged<int, void> Disable;
        public readonly delegate* unmanaged<int, void> DepthFunc;
        public readonly delegate* unmanaged<int, void> CullFace;
        public readonly delegate* unmanaged<int, void> FrontFace;
        public readonly delegate* unmanaged<int, int, void> BlendFunc;
        public readonly delegate* unmanaged<int, void> BlendEquation;
        public readonly delegate* unmanaged<float, float, float, float, void> ClearColor;
        public readonly delegate* unmanaged<int, void> Clear;
        public readonly delegate* unmanaged<int, int, int, int, void> Scissor;
        public readonly delegate* unmanaged<int, int, int, void*, void> DrawElements;
        public readonly delegate* unmanaged<void> Finish;
    }
}
