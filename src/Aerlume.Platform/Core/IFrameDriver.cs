namespace Aerlume.Platform.Core;

/// <summary>Takes over the frames of an engine while it is set as the engine's <see cref="Engine.FrameDriver"/>.</summary>
public interface IFrameDriver
{
    /// <summary>One frame of the host's loop: run simulation frames (<see cref="Engine.RunFrame"/>), draw (<see cref="Engine.Redraw"/>), or both.</summary>
    void Frame(Engine engine);
}
