namespace Cropwick.Engine.Scripting;

/// <summary>What a script needs from the program that runs it.</summary>
public interface IScriptHost
{
    /// <summary>True when frames are drawn, so screenshots can be taken.</summary>
    bool CanScreenshot { get; }

    /// <summary>Writes a PNG of the last drawn frame; false with a reason when it cannot.</summary>
    bool TakeScreenshot(string path, out string reason);
}

public enum ScriptStatus { Running, Passed, Failed }
