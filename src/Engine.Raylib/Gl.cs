/*
 * Declares direct calls into the system's OpenGL library, with the constants they take, for
 * stencil, renderbuffer and compressed-texture work. The calls act on the context current on the
 * calling thread, so one must be current first. Objects are generated, then bound, then given
 * storage or parameters, because those calls address a target and not an id. GL reports failure
 * through GetError, not by an exception.
 */
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>The few GL calls rlgl does not wrap: the stencil test, depth-stencil attachments and block-compressed textures of any size.</summary>
internal static unsafe partial class Gl
{
    /// <summary>
    /// A Linux library name, resolved when an import is first called; if it cannot be loaded, that
    /// call throws.
    /// </summary>
    private const string Lib = "libGL.so.1";

    /// <summary>
    /// StencilTest goes to Enable and Disable, StencilBufferBit to Clear.
    /// </summary>
    public const int StencilTest = 0x0B90, StencilBufferBit = 0x0400;
    /// <summary>
    /// Incr and Decr stop at the ends of the range, the Wrap forms run over: in 8 bits, 255 goes to
    /// 255 with Incr and to 0 with IncrWrap.
    /// </summary>
    public const int Keep = 0x1E00, Zero = 0, Replace = 0x1E01, Incr = 0x1E02, Decr = 0x1E03, Invert = 0x150A, IncrWrap = 0x8507, DecrWrap = 0x8508;
    /// <summary>
    /// The reference stands on the left: Less passes where the masked reference is below the masked
    /// stored value.
    /// </summary>
    public const int Never = 0x0200, Less = 0x0201, Equal = 0x0202, LessEqual = 0x0203, Greater = 0x0204, NotEqual = 0x0205, GreaterEqual = 0x0206, Always = 0x0207;
    public const int Framebuffer = 0x8D40, Renderbuffer = 0x8D41, Depth24Stencil8 = 0x88F0, DepthStencilAttachment = 0x821A;

    [LibraryImport(Lib, EntryPoint = "glEnable")] public static partial void Enable(int cap);
    [LibraryImport(Lib, EntryPoint = "glDisable")] public static partial void Disable(int cap);
    [LibraryImport(Lib, EntryPoint = "glStencilFunc")] public static partial void StencilFunc(int func, int reference, uint mask);
    /// <summary>
    /// The operations apply, in order, when the stencil test fails, when only the depth test fails,
    /// and when both pass.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glStencilOp")] public static partial void StencilOp(int sfail, int dpfail, int dppass);
    /// <summary>
    /// Limits the bits that Clear writes too, so a mask of 0 leaves the stencil buffer uncleared.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glStencilMask")] public static partial void StencilMask(uint mask);
    [LibraryImport(Lib, EntryPoint = "glColorMask")] public static partial void ColorMask(byte r, byte g, byte b, byte a);
    [LibraryImport(Lib, EntryPoint = "glClearStencil")] public static partial void ClearStencil(int s);
    [LibraryImport(Lib, EntryPoint = "glClear")] public static partial void Clear(int mask);
    /// <summary>
    /// Writes n ids through the pointer, which must have room for them.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glGenRenderbuffers")] public static partial void GenRenderbuffers(int n, uint* ids);
    [LibraryImport(Lib, EntryPoint = "glDeleteRenderbuffers")] public static partial void DeleteRenderbuffers(int n, uint* ids);
    [LibraryImport(Lib, EntryPoint = "glBindRenderbuffer")] public static partial void BindRenderbuffer(int target, uint id);
    [LibraryImport(Lib, EntryPoint = "glRenderbufferStorage")] public static partial void RenderbufferStorage(int target, int format, int width, int height);
    [LibraryImport(Lib, EntryPoint = "glFramebufferRenderbuffer")] public static partial void FramebufferRenderbuffer(int target, int attachment, int renderbufferTarget, uint id);

    public const int Texture2D = 0x0DE1, NoError = 0, NumExtensions = 0x821D, Extensions = 0x1F03;
    public const int CompressedRgbS3tcDxt1 = 0x83F0, CompressedRgbaS3tcDxt5 = 0x83F3;
    /// <summary>
    /// The default minifying filter expects mipmaps, so a texture with only level 0 needs Linear
    /// set before it can be sampled.
    /// </summary>
    public const int TextureMinFilter = 0x2801, TextureMagFilter = 0x2800, Linear = 0x2601, TextureWrapS = 0x2802, TextureWrapT = 0x2803, ClampToEdge = 0x812F;
    [LibraryImport(Lib, EntryPoint = "glGenTextures")] public static partial void GenTextures(int n, uint* ids);
    [LibraryImport(Lib, EntryPoint = "glDeleteTextures")] public static partial void DeleteTextures(int n, uint* ids);
    [LibraryImport(Lib, EntryPoint = "glBindTexture")] public static partial void BindTexture(int target, uint id);
    [LibraryImport(Lib, EntryPoint = "glTexParameteri")] public static partial void TexParameteri(int target, int name, int value);
    [LibraryImport(Lib, EntryPoint = "glCompressedTexImage2D")]
    public static partial void CompressedTexImage2D(int target, int level, int internalFormat, int width, int height, int border, int size, byte* data);
    /// <summary>
    /// Reading an error clears it, so drain old ones before a call whose result matters.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glGetError")] public static partial int GetError();
    [LibraryImport(Lib, EntryPoint = "glGetIntegerv")] public static partial void GetIntegerv(int name, int* value);
    /// <summary>
    /// Takes an index below the NumExtensions count; the zero-ended string belongs to GL and must
    /// not be freed.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glGetStringi")] public static partial byte* GetStringi(int name, uint index);
}
