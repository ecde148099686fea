using Aerlume.Platform.Rendering;

namespace Aerlume.Platform.Core;

public sealed partial class Engine
{
    public RenderSettings RenderSettings { get; private set; } = null!;

    partial void InitRendering() => RenderSettings = new RenderSettings();
}
