using Aerlume.Platform.Core;

namespace Aerlume.Frontend;

/// <summary>A timed jump to the scene at build index 1, two seconds after its scene starts.</summary>
public sealed class nextseen : Behaviour
{
    public const float Delay = 2f;
    public const int NextBuildIndex = 1;

    protected override void Start() => Invoke(nameof(abc), Delay);

    public void abc() => GameObject.Engine.Scenes.LoadScene(NextBuildIndex);
}
