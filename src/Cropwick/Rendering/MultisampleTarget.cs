using System.Runtime.InteropServices;
using Raylib_cs;

namespace Cropwick.Rendering;

/// <summary>
/// An off-screen picture with several samples per pixel (colour and depth) that the world is drawn into and
/// then resolved onto the window's own single-sample picture: smooth edges on the 3D world that can be
/// switched off while the game runs, which a multisampled window cannot.
/// </summary>
internal sealed class MultisampleTarget : IDisposable
{
    const int GlFramebuffer = 0x8D40, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlRenderbuffer = 0x8D41;
    const int GlColorAttachment0 = 0x8CE0, GlDepthAttachment = 0x8D00;
    const int GlRgba8 = 0x8058, GlDepthComponent24 = 0x81A6;
    const int GlFramebufferComplete = 0x8CD5, GlColorBufferBit = 0x4000, GlNearest = 0x2600, GlMaxSamples = 0x8D57;

    [DllImport("libGL.so.1", EntryPoint = "glGenFramebuffers")] static extern void GenFramebuffers(int n, out uint id);
    [DllImport("libGL.so.1", EntryPoint = "glDeleteFramebuffers")] static extern void DeleteFramebuffers(int n, in uint id);
    [DllImport("libGL.so.1", EntryPoint = "glBindFramebuffer")] static extern void BindFramebuffer(int target, uint id);
    [DllImport("libGL.so.1", EntryPoint = "glGenRenderbuffers")] static extern void GenRenderbuffers(int n, out uint id);
    [DllImport("libGL.so.1", EntryPoint = "glDeleteRenderbuffers")] static extern void DeleteRenderbuffers(int n, in uint id);
    [DllImport("libGL.so.1", EntryPoint = "glBindRenderbuffer")] static extern void BindRenderbuffer(int target, uint id);
    [DllImport("libGL.so.1", EntryPoint = "glRenderbufferStorageMultisample")]
    static extern void RenderbufferStorageMultisample(int target, int samples, int format, int width, int height);
    [DllImport("libGL.so.1", EntryPoint = "glFramebufferRenderbuffer")]
    static extern void FramebufferRenderbuffer(int target, int attachment, int renderbufferTarget, uint renderbuffer);
    [DllImport("libGL.so.1", EntryPoint = "glCheckFramebufferStatus")] static extern int CheckFramebufferStatus(int target);
    [DllImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    static extern void BlitFramebuffer(int x0, int y0, int x1, int y1, int dx0, int dy0, int dx1, int dy1, int mask, int filter);
    [DllImport("libGL.so.1", EntryPoint = "glGetIntegerv")] static extern void GetIntegerv(int name, out int value);

    readonly int _samples;
    uint _framebuffer, _color, _depth;
    int _width, _height;

    /// <summary>Asks for <paramref name="samples"/> samples per pixel, or as many as the driver allows if fewer.</summary>
    public MultisampleTarget(int samples)
    {
        GetIntegerv(GlMaxSamples, out int max);
        _samples = Math.Clamp(samples, 1, Math.Max(1, max));
    }

    public int Samples => _samples;

    /// <summary>
    /// Makes the target the size of the window and draws into it from now on; false (drawing stays on the
    /// window) when the driver cannot make one.
    /// </summary>
    public bool Begin(int width, int height)
    {
        if (width <= 0 || height <= 0) return false;
        if (_framebuffer == 0 || width != _width || height != _height)
        {
            Release();
            if (!Create(width, height)) return false;
        }
        Rlgl.DrawRenderBatchActive();
        BindFramebuffer(GlFramebuffer, _framebuffer);
        return true;
    }

    /// <summary>Averages the samples onto the window's picture and draws on the window again.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        BindFramebuffer(GlReadFramebuffer, _framebuffer);
        BindFramebuffer(GlDrawFramebuffer, 0);
        BlitFramebuffer(0, 0, _width, _height, 0, 0, _width, _height, GlColorBufferBit, GlNearest);
        BindFramebuffer(GlFramebuffer, 0);
    }

    bool Create(int width, int height)
    {
        GenFramebuffers(1, out _framebuffer);
        GenRenderbuffers(1, out _color);
        GenRenderbuffers(1, out _depth);
        BindRenderbuffer(GlRenderbuffer, _color);
        RenderbufferStorageMultisample(GlRenderbuffer, _samples, GlRgba8, width, height);
        BindRenderbuffer(GlRenderbuffer, _depth);
        RenderbufferStorageMultisample(GlRenderbuffer, _samples, GlDepthComponent24, width, height);
        BindRenderbuffer(GlRenderbuffer, 0);
        BindFramebuffer(GlFramebuffer, _framebuffer);
        FramebufferRenderbuffer(GlFramebuffer, GlColorAttachment0, GlRenderbuffer, _color);
        FramebufferRenderbuffer(GlFramebuffer, GlDepthAttachment, GlRenderbuffer, _depth);
        bool complete = CheckFramebufferStatus(GlFramebuffer) == GlFramebufferComplete;
        BindFramebuffer(GlFramebuffer, 0);
        if (!complete)
        {
            Release();
            return false;
        }
        _width = width;
        _height = height;
        return true;
    }

    void Release()
    {
        if (_framebuffer != 0) DeleteFramebuffers(1, _framebuffer);
        if (_color != 0) DeleteRenderbuffers(1, _color);
        if (_depth != 0) DeleteRenderbuffers(1, _depth);
        _framebuffer = _color = _depth = 0;
        _width = _height = 0;
    }

    public void Dispose() => Release();
}
