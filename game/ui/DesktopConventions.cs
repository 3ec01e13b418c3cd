using Assets.Source.Masters;
using Engine;

namespace Assets.UI;

/// <summary>
/// What a desktop game does without being asked: the gamepad works the menus, but while a level is played
/// its d-pad and buttons are the driving controls the key map gives them.
/// </summary>
public sealed class DesktopConventions : Behaviour
{
    protected override void Update()
    {
        var game = GameMaster.instance;
        var playing = game != null && game.gameState == GameMaster.GameState.Play;
        UIModule.Of(World.Current).padNavigation = !playing;
    }
}
