using System.ComponentModel;
using System.Diagnostics;

namespace Cropwick.Engine;

/// <summary>The system clipboard (share links are copied to it).</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text; empty when it holds none.</summary>
    string GetText();
    /// <summary>Puts text on the clipboard.</summary>
    void SetText(string text);
}

/// <summary>A clipboard inside the game only: tests, and desktops without a clipboard tool.</summary>
public sealed class MemoryClipboard : IClipboard
{
    string _text = "";
    /// <inheritdoc/>
    public string GetText() => _text;
    /// <inheritdoc/>
    public void SetText(string text) => _text = text ?? "";
}

/// <summary>
/// The X clipboard through <c>xclip</c> or <c>xsel</c> when one is installed and a display is set;
/// otherwise, and whenever the tool fails, the text is kept inside the game.
/// </summary>
public sealed class DesktopClipboard : IClipboard
{
    const int ToolMilliseconds = 1000;

    readonly MemoryClipboard _memory = new();
    readonly string? _tool;
    readonly string[] _copyArgs = Array.Empty<string>();
    readonly string[] _pasteArgs = Array.Empty<string>();
    bool _warned;

    /// <summary>Uses xclip, else xsel, when one is on the path and a display is set; else keeps the text in memory.</summary>
    public DesktopClipboard()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        if (FindOnPath("xclip") is { } xclip)
        {
            _tool = xclip;
            _copyArgs = new[] { "-selection", "clipboard", "-in" };
            _pasteArgs = new[] { "-selection", "clipboard", "-out" };
        }
        else if (FindOnPath("xsel") is { } xsel)
        {
            _tool = xsel;
            _copyArgs = new[] { "--clipboard", "--input" };
            _pasteArgs = new[] { "--clipboard", "--output" };
        }
    }

    /// <summary>The clipboard program in use, or null when the clipboard is in memory only.</summary>
    public string? Tool => _tool;

    /// <inheritdoc/>
    public void SetText(string text)
    {
        text ??= "";
        _memory.SetText(text);
        if (_tool == null) return;
        try
        {
            using var p = Process.Start(Prepare(_copyArgs, redirectOutput: false));
            if (p == null) return;
            p.StandardInput.Write(text);
            p.StandardInput.Close();
            // The tool hands the text to a background copy of itself and returns at once.
            if (!p.WaitForExit(ToolMilliseconds)) Warn("the clipboard tool did not finish");
        }
        catch (Exception e) when (e is Win32Exception or IOException or InvalidOperationException)
        {
            Warn(e.Message);
        }
    }

    /// <inheritdoc/>
    public string GetText()
    {
        if (_tool == null) return _memory.GetText();
        try
        {
            using var p = Process.Start(Prepare(_pasteArgs, redirectOutput: true));
            if (p == null) return _memory.GetText();
            p.StandardInput.Close();
            var read = p.StandardOutput.ReadToEndAsync();
            if (!read.Wait(ToolMilliseconds) || !p.WaitForExit(ToolMilliseconds))
            {
                try { p.Kill(); } catch (InvalidOperationException) { }
                Warn("the clipboard tool did not answer");
                return _memory.GetText();
            }
            return p.ExitCode == 0 ? read.Result : _memory.GetText();
        }
        catch (Exception e) when (e is Win32Exception or IOException or InvalidOperationException or AggregateException)
        {
            Warn(e.Message);
            return _memory.GetText();
        }
    }

    ProcessStartInfo Prepare(string[] args, bool redirectOutput)
    {
        var info = new ProcessStartInfo(_tool!)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = redirectOutput,
            RedirectStandardError = true,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        return info;
    }

    void Warn(string why)
    {
        if (_warned) return;
        _warned = true;
        Debug.LogWarning($"Clipboard: {why}; keeping copied text inside the game.");
    }

    static string? FindOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
