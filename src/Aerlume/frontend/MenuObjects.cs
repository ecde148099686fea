using System.Globalization;
using Aerlume.Platform.Core;

namespace Aerlume.Frontend;

/// <summary>The null-safe object switches the menu's parts share.</summary>
internal static class MenuObjects
{
    // A message counts as shown while its own object is, even under a closed panel, so it never waits there for the next visit.
    public static bool Visible(GameObject? o) => o is { ActiveSelf: true, IsDestroyed: false };

    public static bool Visible(Component? c) => c != null && !c.IsDestroyed && c.GameObject.ActiveSelf;

    public static void SetActive(GameObject? o, bool active) => o?.SetActive(active);

    public static void SetActive(Component? c, bool active)
    {
        if (c != null && !c.IsDestroyed) c.GameObject.SetActive(active);
    }

    public static T? Entry<T>(IReadOnlyList<T> list, int index) where T : class => index >= 0 && index < list.Count ? list[index] : null;

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
