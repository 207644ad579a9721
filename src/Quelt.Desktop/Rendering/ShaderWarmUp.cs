using System.Runtime.InteropServices;

namespace Quelt.Desktop.Rendering;

/// <summary>
/// Builds the software rasteriser's shaders for the game's later drawing states before the window
/// meets them. The rasteriser compiles a shader for every distinct state it draws with (blending on
/// or off, the texture's format, filter, wrap and mipmaps, whether its sides are powers of two, the
/// target drawn into, a clear inside a clip), about 30 ms apiece on the drawing thread, and keeps
/// what it compiled in its on-disk cache. On a machine's first run that cache is empty: besides the
/// map's first frame, the first frame redrawn in places (its clear inside a clip) and a board's first
/// frame (its opaque mipmapped backdrop) each waited 20-40 ms for one. So once the first frames are
/// on screen a worker with a hidden context of its own on the same display draws one tiny quad in
/// each of those states the way the window's drawing layer draws them (its default shader, its vertex
/// layout, its render states), so that the window finds them in the cache and only loads them; until
/// it is done, frames are drawn whole (see <see cref="Ready"/>). Where the cache is warm already, the
/// worker only loads them. Anything missing (no display library, no pbuffer, a context refused)
/// leaves the window to compile them as before.
/// </summary>
public static unsafe class ShaderWarmUp
{
    /// <summary>One drawing state: the texture drawn, how it is sampled, blended and where it is drawn.</summary>
    private readonly record struct State(int Width, int Height, bool Mipmaps, bool Blend, bool Alpha = false,
        bool Nearest = false, bool Repeat = false, bool ScissoredClear = false);

    // A context's first draw is built for a state of its own; the window's is the map's far scenery
    // layer (opaque), so the worker starts with it, which the window has built already.
    private static readonly State FarScenery = new(270, 480, false, false);

    // a clear inside a clip (a redraw in places), a board's opaque mipmapped backdrop
    private static readonly State[][] Shares =
    {
        new State[] { FarScenery, new(1, 1, false, true, ScissoredClear: true), new(48, 256, true, false) },
    };

    private static volatile bool _ready = true;
    private static int _running;
    private static bool _started;
    private static volatile bool _stopping;
    private static readonly ManualResetEventSlim AllDone = new(false);

    /// <summary>
    /// Whether the later states are built, so that small changes can be redrawn in their places.
    /// False while the worker is building them: no frame waits for one, frames are drawn whole meanwhile.
    /// </summary>
    public static bool Ready => _ready;

    /// <summary>Starts the worker, once the first frames are on screen (on an X display only).</summary>
    public static void Start()
    {
        if (_started) return;
        _started = true;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        if (Environment.GetEnvironmentVariable("QUELT_NO_WARM_UP") != null) return;
        _running = Shares.Length;
        _ready = false;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        foreach (var share in Shares) Run(() => Warm(share));
    }

    /// <summary>
    /// At the end of the process: a worker inside the rasteriser while its library is taken down
    /// would crash the process, so the workers stop after the state each is drawing.
    /// </summary>
    private static void Stop()
    {
        _stopping = true;
        if (Volatile.Read(ref _running) > 0) AllDone.Wait(TimeSpan.FromSeconds(1));
    }

    private static void Run(Action work)
    {
        var t = new Thread(() =>
        {
            try { work(); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException) { }
            finally
            {
                if (Interlocked.Decrement(ref _running) == 0)
                {
                    _ready = true;
                    AllDone.Set();
                }
            }
        }) { IsBackground = true, Name = "shader warm-up" };
        t.Start();
    }

    // the window's default shader, as its drawing layer compiles it
    private const string VertexShader =
        "#version 330                       \nin vec3 vertexPosition;            \nin vec2 vertexTexCoord;            \nin vec4 vertexColor;               \n" +
        "out vec2 fragTexCoord;             \nout vec4 fragColor;                \nuniform mat4 mvp;                  \nvoid main()                        \n" +
        "{                                  \n    fragTexCoord = vertexTexCoord; \n    fragColor = vertexColor;       \n" +
        "    gl_Position = mvp*vec4(vertexPosition, 1.0); \n}                                  \n";
    private const string FragmentShader =
        "#version 330       \nin vec2 fragTexCoord;              \nin vec4 fragColor;                 \nout vec4 finalColor;               \n" +
        "uniform sampler2D texture0;        \nuniform vec4 colDiffuse;           \nvoid main()                        \n{                                  \n" +
        "    vec4 texelColor = texture(texture0, fragTexCoord);   \n    finalColor = texelColor*colDiffuse*fragColor;        \n" +
        "}                                  \n";

    private const int Texture2D = 0x0DE1, ArrayBuffer = 0x8892, ElementBuffer = 0x8893;
    private const int Blend = 0x0BE2, CullFace = 0x0B44, DepthTest = 0x0B71, ScissorTest = 0x0C11, SeamlessCubes = 0x884F;

    private static void Warm(State[] states)
    {
        if (states.Length == 0 || _stopping) return;
        using var gl = Context.Open();
        if (gl == null) return;
        foreach (var s in states)
        {
            if (_stopping) break;
            gl.Draw(s);
        }
        gl.Finish();
    }

    /// <summary>A hidden GL context on a small pbuffer of the display, current on this thread while it lives.</summary>
    private sealed class Context : IDisposable
    {
        private nint _display, _context, _pbuffer;
        private readonly nint _x11, _glx;
        private uint _program;
        private int _scissorBox;

        private Context(nint x11, nint glx)
        {
            _x11 = x11;
            _glx = glx;
        }

        public static Context? Open()
        {
            if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryLoad("libGL.so.1", out var glx)) return null;
            var c = new Context(x11, glx);
            if (!c.Create())
            {
                c.Dispose();
                return null;
            }
            return c;
        }

        private nint X(string name) => NativeLibrary.GetExport(_x11, name);
        private nint Glx(string name) => NativeLibrary.GetExport(_glx, name);

        private nint Gl(string name)
        {
            var getProc = (delegate* unmanaged<byte*, nint>)Glx("glXGetProcAddressARB");
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* p = bytes)
            {
                nint f = getProc(p);
                return f != 0 ? f : throw new InvalidOperationException(name);
            }
        }

        private bool Create()
        {
            _display = ((delegate* unmanaged<nint, nint>)X("XOpenDisplay"))(0);
            if (_display == 0) return false;
            // the window's own configuration: 8 bits a channel with alpha, depth 24, stencil 8
            int* attrs = stackalloc int[]
            {
                0x8011, 1, 0x8010, 1 | 4, 8, 8, 9, 8, 10, 8, 11, 8, 12, 24, 13, 8, 5, 1, 0,
            };
            int count = 0;
            nint* configs = ((delegate* unmanaged<nint, int, int*, int*, nint*>)Glx("glXChooseFBConfig"))(_display, 0, attrs, &count);
            if (configs == null || count == 0) return false;
            nint config = configs[0];
            ((delegate* unmanaged<void*, int>)X("XFree"))(configs);
            var createContext = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)Gl("glXCreateContextAttribsARB");
            int* contextAttrs = stackalloc int[] { 0x2091, 3, 0x2092, 3, 0x9126, 1, 0 };
            _context = createContext(_display, config, 0, 1, contextAttrs);
            if (_context == 0) return false;
            int* pbufferAttrs = stackalloc int[] { 0x8041, 16, 0x8040, 16, 0 };
            _pbuffer = ((delegate* unmanaged<nint, nint, int*, nint>)Glx("glXCreatePbuffer"))(_display, config, pbufferAttrs);
            if (_pbuffer == 0) return false;
            if (((delegate* unmanaged<nint, nint, nint, nint, int>)Glx("glXMakeContextCurrent"))(_display, _pbuffer, _pbuffer, _context) == 0) return false;
            Setup();
            return true;
        }

        /// <summary>The drawing layer's program, vertex layout and render states.</summary>
        private void Setup()
        {
            var enable = (delegate* unmanaged<int, void>)Gl("glEnable");
            var disable = (delegate* unmanaged<int, void>)Gl("glDisable");
            ((delegate* unmanaged<int, void>)Gl("glDepthFunc"))(0x0203);
            disable(DepthTest);
            ((delegate* unmanaged<int, int, void>)Gl("glBlendFunc"))(0x0302, 0x0303);
            enable(Blend);
            ((delegate* unmanaged<int, void>)Gl("glCullFace"))(0x0405);
            ((delegate* unmanaged<int, void>)Gl("glFrontFace"))(0x0901);
            enable(CullFace);
            enable(SeamlessCubes);

            var createShader = (delegate* unmanaged<int, uint>)Gl("glCreateShader");
            var source = (delegate* unmanaged<uint, int, byte**, int*, void>)Gl("glShaderSource");
            var compile = (delegate* unmanaged<uint, void>)Gl("glCompileShader");
            var attach = (delegate* unmanaged<uint, uint, void>)Gl("glAttachShader");
            _program = ((delegate* unmanaged<uint>)Gl("glCreateProgram"))();
            foreach (var (kind, text) in new[] { (0x8B31, VertexShader), (0x8B30, FragmentShader) })
            {
                uint sh = createShader(kind);
                var bytes = System.Text.Encoding.ASCII.GetBytes(text + "\0");
                fixed (byte* p = bytes)
                {
                    byte* one = p;
                    source(sh, 1, &one, null);
                }
                compile(sh);
                attach(_program, sh);
            }
            var bindAttrib = (delegate* unmanaged<uint, uint, byte*, void>)Gl("glBindAttribLocation");
            string[] attribs = { "vertexPosition", "vertexTexCoord", "vertexNormal", "vertexColor", "vertexTangent", "vertexTexCoord2", "vertexBoneIds", "vertexBoneWeights" };
            for (int i = 0; i < attribs.Length; i++)
            {
                var bytes = System.Text.Encoding.ASCII.GetBytes(attribs[i] + "\0");
                fixed (byte* p = bytes) bindAttrib(_program, (uint)i, p);
            }
            ((delegate* unmanaged<uint, void>)Gl("glLinkProgram"))(_program);
            ((delegate* unmanaged<uint, void>)Gl("glUseProgram"))(_program);

            uint vao;
            ((delegate* unmanaged<int, uint*, void>)Gl("glGenVertexArrays"))(1, &vao);
            ((delegate* unmanaged<uint, void>)Gl("glBindVertexArray"))(vao);
            uint* buffers = stackalloc uint[4];
            ((delegate* unmanaged<int, uint*, void>)Gl("glGenBuffers"))(4, buffers);
            var bind = (delegate* unmanaged<int, uint, void>)Gl("glBindBuffer");
            var data = (delegate* unmanaged<int, nint, void*, int, void>)Gl("glBufferData");
            var pointer = (delegate* unmanaged<uint, int, int, byte, int, void*, void>)Gl("glVertexAttribPointer");
            var enableAttrib = (delegate* unmanaged<uint, void>)Gl("glEnableVertexAttribArray");
            float* pos = stackalloc float[] { 0, 0, 0, 0, 8, 0, 8, 8, 0, 8, 0, 0 };
            float* uv = stackalloc float[] { 0, 0, 0, 1, 1, 1, 1, 0 };
            byte* colours = stackalloc byte[16];
            for (int i = 0; i < 16; i++) colours[i] = 255;
            uint* indices = stackalloc uint[] { 0, 1, 2, 0, 2, 3 };
            bind(ArrayBuffer, buffers[0]); data(ArrayBuffer, 48, pos, 0x88E8); pointer(0, 3, 0x1406, 0, 0, null); enableAttrib(0);
            bind(ArrayBuffer, buffers[1]); data(ArrayBuffer, 32, uv, 0x88E8); pointer(1, 2, 0x1406, 0, 0, null); enableAttrib(1);
            bind(ArrayBuffer, buffers[2]); data(ArrayBuffer, 16, colours, 0x88E8); pointer(3, 4, 0x1401, 1, 0, null); enableAttrib(3);
            bind(ElementBuffer, buffers[3]); data(ElementBuffer, 24, indices, 0x88E4);

            var location = (delegate* unmanaged<uint, byte*, int>)Gl("glGetUniformLocation");
            int Location(string n)
            {
                var bytes = System.Text.Encoding.ASCII.GetBytes(n + "\0");
                fixed (byte* p = bytes) return location(_program, p);
            }
            float* mvp = stackalloc float[] { 2f / 16, 0, 0, 0, 0, -2f / 16, 0, 0, 0, 0, -1, 0, -1, 1, 0, 1 };
            ((delegate* unmanaged<int, int, byte, float*, void>)Gl("glUniformMatrix4fv"))(Location("mvp"), 1, 0, mvp);
            ((delegate* unmanaged<int, float, float, float, float, void>)Gl("glUniform4f"))(Location("colDiffuse"), 1, 1, 1, 1);
            ((delegate* unmanaged<int, int, void>)Gl("glUniform1i"))(Location("texture0"), 0);
            ((delegate* unmanaged<int, int, void>)Gl("glPixelStorei"))(0x0CF5, 1);
            // a frame starts with a clear, which also sets up the target's buffers
            ((delegate* unmanaged<int, void>)Gl("glClear"))(0x4000 | 0x0100);
        }

        /// <summary>A texture of the state's kind (size, format, mipmaps, filter, wrap), empty.</summary>
        private uint Texture(State s)
        {
            uint id;
            ((delegate* unmanaged<int, uint*, void>)Gl("glGenTextures"))(1, &id);
            ((delegate* unmanaged<int, uint, void>)Gl("glBindTexture"))(Texture2D, id);
            var image = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)Gl("glTexImage2D");
            var param = (delegate* unmanaged<int, int, int, void>)Gl("glTexParameteri");
            int w = s.Width, h = s.Height;
            for (int level = 0; ; level++)
            {
                if (s.Alpha) image(Texture2D, level, 0x8229, w, h, 0, 0x1903, 0x1401, null);
                else image(Texture2D, level, 0x8058, w, h, 0, 0x1908, 0x1401, null);
                if (!s.Mipmaps || (w == 1 && h == 1)) break;
                w = Math.Max(1, w / 2);
                h = Math.Max(1, h / 2);
            }
            if (s.Alpha)
            {
                param(Texture2D, 0x8E42, 1); param(Texture2D, 0x8E43, 1); param(Texture2D, 0x8E44, 1); param(Texture2D, 0x8E45, 0x1903);
            }
            int linear = s.Nearest ? 0x2600 : 0x2601;
            param(Texture2D, 0x2801, s.Mipmaps ? 0x2701 : linear);
            param(Texture2D, 0x2800, linear);
            int wrap = s.Repeat ? 0x2901 : 0x812F;
            param(Texture2D, 0x2802, wrap);
            param(Texture2D, 0x2803, wrap);
            return id;
        }

        public void Draw(State s)
        {
            var enable = (delegate* unmanaged<int, void>)Gl("glEnable");
            var disable = (delegate* unmanaged<int, void>)Gl("glDisable");
            if (s.ScissoredClear)
            {
                enable(ScissorTest);
                ((delegate* unmanaged<int, int, int, int, void>)Gl("glScissor"))(1, 1, 4, 4 + (_scissorBox++ & 1));
                ((delegate* unmanaged<float, float, float, float, void>)Gl("glClearColor"))(0.1f, 0.1f, 0.2f, 1);
                ((delegate* unmanaged<int, void>)Gl("glClear"))(0x4000);
                disable(ScissorTest);
                return;
            }
            uint tex = Texture(s);
            if (s.Blend) enable(Blend); else disable(Blend);
            ((delegate* unmanaged<int, int, int, void*, void>)Gl("glDrawElements"))(0x0004, 6, 0x1405, null);
            enable(Blend);
            ((delegate* unmanaged<int, uint*, void>)Gl("glDeleteTextures"))(1, &tex);
        }

        /// <summary>Waits for the rasteriser to finish what was drawn.</summary>
        public void Finish() => ((delegate* unmanaged<void>)Gl("glFinish"))();

        public void Dispose()
        {
            if (_display == 0) return;
            if (_context != 0)
            {
                ((delegate* unmanaged<nint, nint, nint, nint, int>)Glx("glXMakeContextCurrent"))(_display, 0, 0, 0);
                ((delegate* unmanaged<nint, nint, void>)Glx("glXDestroyContext"))(_display, _context);
            }
            if (_pbuffer != 0) ((delegate* unmanaged<nint, nint, void>)Glx("glXDestroyPbuffer"))(_display, _pbuffer);
            // closing the display lets the rasteriser write what it compiled to its cache
            ((delegate* unmanaged<nint, int>)X("XCloseDisplay"))(_display);
            _display = 0;
        }
    }
}
