using Engine;

namespace Assets.Legacy;

/// <summary>
/// The play state of the legacy "game" scene: pause, win and lose screens, and on a win the level's completion
/// and best star rating in the preference store.
/// </summary>
public sealed class GameManager : Behaviour
{
    /// <summary>The legacy scene's own play state, unrelated to the main game's state machine.</summary>
    public enum GameState
    {
        Play = 0,
        Pause = 1,
        Win = 2,
        Lose = 3,
    }

    /// <summary>The progress this scene reads from and writes back to the store.</summary>
    public struct PlayerData
    {
        public int LevelCurrent;
        public int LevelEnded;
        public int LevelMax;
        public int Score;
        public int Star;
    }

    public GameObject? screenGame;
    public GameObject? screenPause;
    public GameObject? screenWin;
    public GameObject? screenLose;

    public GameState gameState;
    public PlayerData playerInfo;

    /// <summary>Sprites by star count, 0 to 3.</summary>
    public string[] star = Array.Empty<string>();

    protected override void Start()
    {
        LoadPlayerData();
        playerInfo.Star = 0;
        ChangeState("Play");
    }

    public void LoadPlayerData() => LegacyProgress.Load(ref playerInfo.LevelCurrent, ref playerInfo.LevelEnded, ref playerInfo.Score);

    public void SavePlayerData() => LegacyProgress.Save(playerInfo.LevelCurrent, playerInfo.LevelEnded, playerInfo.Score);

    /// <summary>Switches by name, as the authored buttons call it; only playing and pausing touch the time scale.</summary>
    public void ChangeState(string state)
    {
        DebugLog.Log("Switch game state to " + state);
        switch (state)
        {
            case "Play":
                gameState = GameState.Play;
                Time.timeScale = 1f;
                break;
            case "Pause":
                gameState = GameState.Pause;
                Time.timeScale = 0f;
                break;
            case "Win":
                gameState = GameState.Win;
                break;
            case "Lose":
                gameState = GameState.Lose;
                break;
            default:
                DebugLog.LogWarning("STATE NOT FOUND!");
                break;
        }
    }

    /// <summary>
    /// Shows the win screen and records the level as completed with its rating. The completion reaches the
    /// disk only with the next save, when the player leaves or restarts.
    /// </summary>
    public void Win()
    {
        DebugLog.Log("Win " + playerInfo.Star + " stars");
        screenGame?.SetActive(false);
        screenWin?.SetActive(true);
        playerInfo.Star = Math.Clamp(playerInfo.Star, 0, 3);
        SetLevelStar(playerInfo.Star);
        if (playerInfo.LevelEnded < playerInfo.LevelCurrent) playerInfo.LevelEnded = playerInfo.LevelCurrent;
        var image = screenWin?.transform.Find("Image")?.GetComponent<LegacyImage>();
        if (image != null) image.sprite = star[playerInfo.Star];
    }

    public void Lose()
    {
        DebugLog.Log("Lose");
        screenGame?.SetActive(false);
        screenLose?.SetActive(true);
    }

    /// <summary>Stores the rating unless the level already holds one at least as good.</summary>
    public void SetLevelStar(int stars)
    {
        var key = LegacyProgress.StarKey(playerInfo.LevelCurrent);
        if (Preferences.HasKey(key) && Preferences.GetInt(key) >= stars) return;
        Preferences.SetInt(key, stars);
        DebugLog.Log("saved stars: \n" + stars);
    }

    public int GetLevelStar() => Preferences.GetInt(LegacyProgress.StarKey(playerInfo.LevelCurrent));

    public void LevelRestart()
    {
        SavePlayerData();
        Time.timeScale = 1f;
        SceneManager.LoadScene(LegacyProgress.GameScene);
    }

    public void LoadMenu() => ReturnToMenu(openOnLevelPanel: false);

    public void LoadMenulLevel() => ReturnToMenu(openOnLevelPanel: true);

    private void ReturnToMenu(bool openOnLevelPanel)
    {
        Preferences.SetInt(LegacyProgress.ParamLevelKey, openOnLevelPanel ? 1 : 0);
        SavePlayerData();
        Time.timeScale = 1f;
        SceneManager.LoadScene(LegacyProgress.MenuScene);
    }
}
