using Aerlume.Platform.Input;

namespace Aerlume.Platform.Core;

public sealed partial class Engine
{
    public InputState Input { get; private set; } = null!;

    partial void InitInput() => Input = new InputState();

    partial void PollInput() => Input.BeginFrame();
}
