using Assets.Legacy;
using Engine;

namespace Game.Tests.Legacy;

/// <summary>A test world with the two legacy scenes registered.</summary>
internal sealed class LegacyWorld : TestWorld
{
    public LegacyWorld() => LegacyScenes.Register();

    /// <summary>Builds the scene without running a frame, so a test can change authored values before it starts.</summary>
    public void Build(string scene) => World.LoadSceneNow(scene);

    public T Single<T>() where T : class => Assert.Single(GameObject.FindObjectsOfType<T>());

    /// <summary>The store as the next run would read it from disk.</summary>
    public static void RereadStoreFromDisk() => Preferences.Reload();
}
