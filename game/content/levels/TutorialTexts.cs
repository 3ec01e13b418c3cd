/*
 * Supplies the wording of two sets of help pages as string arrays, which AuthoredGameData.Create
 * stores in the data record.
 */
namespace Assets.Content.Levels;

/// <summary>The pages of the general tutorial and of the freeride introduction.</summary>
public static class TutorialTexts
{
    /// <summary>
    /// Builds a new array on each call, so a change to one record's pages leaves later records
    /// alone.
    /// </summary>
    public static string[] Game() => new[]
    {
        "Welcome to the forest! Hold the right pedal to drive and the left pedal to brake; keep holding it to reverse.",
        "Steer with the wheel, the arrows or by tilting, as you chose in the garage.",
        "Steep or slippery? Low gear gives more pull at a walking pace, and the diff lock turns all wheels together.",
        "Drive through the gates in order; the arrow on top of the screen points to the next one. The finish is marked by a yellow arrow.",
        "Keep your load on board, watch the clock and the crash counter, and use the headlights at night. Stuck? Call a rescue.",
    };

    /// <summary>
    /// The 100 is plain text, not read from a payout value, so a changed reward needs a matching
    /// edit here.
    /// </summary>
    public static string[] Freeride() => new[]
    {
        "Freeride: no gates and no clock. The whole forest is yours.",
        "Bring barrels, crates or logs to any yellow arrow and earn 100 for each one delivered.",
    };
}
