using Assets.Source.Masters;
using Engine;

namespace Assets.Gameplay;

/// <summary>Mud thrown onto the screen: the overlay flashes in, then slowly clears with a splash sound.</summary>
public static class MudSplash
{
    public const float FlashTime = 0.2f;
    public const float ClearTime = 2f;

    /// <summary>Overlapping splashes all act on the one overlay, so a later one simply takes over the fade.</summary>
    public static void Throw(GameMaster master)
    {
        if (master.DirtImage is not { } dirt) return;
        dirt.FadeTo(1f, FlashTime).OnComplete(() =>
        {
            dirt.FadeTo(0f, ClearTime).SetEase(Ease.InCirc);
            master.SplashAudioSource?.Play();
        });
    }
}
