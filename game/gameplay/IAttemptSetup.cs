using Assets.Source.DataControl.GameData;
using Engine;

namespace Assets.Gameplay;

/// <summary>Scene content that readies the world for an attempt once the truck stands on its start point.</summary>
public interface IAttemptSetup
{
    /// <summary>Called at every level start, after the spawn; careerLevel is the level played, or null in freeride.</summary>
    void PrepareAttempt(GameObject truck, DataContainer.LevelSettings? careerLevel);
}
