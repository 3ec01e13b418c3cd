using Assets.Source.Masters;
using Engine;

namespace Assets.UI;

/// <summary>The tutorial panel: pages through a list of messages and knows the state that follows the last one.</summary>
public sealed class Tutorial : Behaviour
{
    public Text? textField;
    public string[] tutText = [];
    public GameMaster.GameState nextState;
    public int currentMessage;
    /// <summary>How a message is worded on screen (for the layout the player drives with); as written when unset.</summary>
    public Func<string, string>? wording;

    /// <summary>True when a message follows the one on screen.</summary>
    public bool HasNextMessage => currentMessage + 1 < tutText.Length;

    /// <summary>Takes a new list (at least one message) and shows its first message.</summary>
    public void UpdateTutorText(string[] tutorial)
    {
        tutText = tutorial;
        textField!.text = Worded(tutText[0]);
        currentMessage = 0;
    }

    /// <summary>Shows the next message, if there is one.</summary>
    public void NextMessage()
    {
        if (!HasNextMessage) return;
        currentMessage++;
        textField!.text = Worded(tutText[currentMessage]);
    }

    private string Worded(string message) => wording?.Invoke(message) ?? message;
}
