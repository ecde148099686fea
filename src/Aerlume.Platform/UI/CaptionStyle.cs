using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Platform.UI;

/// <summary>A button caption centred in a box the button's size less <see cref="Inset"/>, in <see cref="Color"/>.</summary>
public readonly record struct CaptionStyle(Vector2 Inset, Color Color);
