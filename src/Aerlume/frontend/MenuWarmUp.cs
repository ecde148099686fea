using Aerlume.Data;

namespace Aerlume.Frontend;

/// <summary>
/// Makes what the start-up scene and the menu show and play (icons, the level cards' briefing
/// pictures, the music) on worker threads while the window opens, so the menu is built without
/// waiting for them. Whatever is not made yet when the menu asks for it is made then, as before.
/// </summary>
public static class MenuWarmUp
{
    public static void Start()
    {
        Task.Run(() => MenuSounds.Music);
        Task.Run(Sound.UiSounds.MakeAll);
        Task.Run(() =>
        {
            MenuIcons.PaintAll();
            BriefingPictures.PaintAll(GameContent.Shared.Levels.LevelDetails);
        });
    }
}
