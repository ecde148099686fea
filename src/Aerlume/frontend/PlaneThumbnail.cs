using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Frontend;

/// <summary>A plane's thumbnail in the hangar's strip: the frame tinted while its plane is on show, and the lock icon hidden once it is bought.</summary>
public sealed record PlaneThumbnail(Image Frame, GameObject? Lock);
