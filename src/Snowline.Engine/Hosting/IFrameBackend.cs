namespace Snowline.Engine.Hosting;

/// <summary>What a host plugs into the frame loop: reading the devices and drawing the frame.</summary>
public interface IFrameBackend
{
    /// <summary>Queues this frame's device events (keys, pointer, gamepad, window size) into the input model.</summary>
    void ReadInput(InputState input);

    /// <summary>Draws the frame (the scene from the active camera, then the canvas).</summary>
    void Draw();
}
