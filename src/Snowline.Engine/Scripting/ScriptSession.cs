using Snowline.Engine.Hosting;

namespace Snowline.Engine.Scripting;

/// <summary>What the steps of a running script share: the host that runs frames and the output for printed lines.</summary>
internal sealed class ScriptSession(HeadlessHost host, TextWriter output, ScriptOptions options)
{
    public HeadlessHost Host { get; } = host;

    public ScriptOptions Options { get; } = options;

    /// <summary>A line that starts with the current frame: {"frame": 812, ...}.</summary>
    public static ResultLine Line() => new ResultLine().Add("frame", Time.frameCount);

    public void Write(ResultLine line)
    {
        output.WriteLine(line.ToString());
        output.Flush();
    }
}
