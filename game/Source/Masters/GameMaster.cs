using System.Collections;
using Assets.Cameras;
using Assets.Crane;
using Assets.Gameplay;
using Assets.Monetisation;
using Assets.Source.Audio;
using Assets.Source.DataControl.GameData;
using Assets.Source.DataControl.Master;
using Assets.Source.Misc;
using Assets.Source.Utilities;
using Assets.UI;
using Assets.Vehicle;
using Assets.WorldObjects;
using Engine;

namespace Assets.Source.Masters;

/// <summary>A game-state change callback; the argument is the new <see cref="GameMaster.GameState"/>, boxed.</summary>
public delegate void onGameMaster(object state);

/// <summary>
/// Runs level play: owns the game state and announces its changes, starts attempts, follows the route and
/// decides wins and losses, and runs the level loop every frame while the state is Play.
/// </summary>
public sealed class GameMaster : Behaviour, ISingleton
{
    /// <summary>Why an attempt was lost, for the failure screen; None until one is.</summary>
    public enum LossCause { None, TimeUp, LoadLost, Wrecked, CrashLimit, FellOver }

    /// <summary>Where the game is: a menu, a level being driven, or a result.</summary>
    public enum GameState
    {
        StartMenu = 0,
        GameTutorial = 1,
        LevelsMenu = 2,
        Play = 3,
        Pause = 4,
        Win = 5,
        Lose = 6,
        LevelTutorial = 7,
        ShowAd = 8,
        StartLevel = 9,
        ShowAdStart = 10,
    }

    public static GameMaster? instance;
    public static event onGameMaster? onGameStateChange;

    public float defaultEngineTorque = 3000f;
    public float defaultBrakeTorque = 5000f;
    public float fallDelta = 0.15f;
    public float crashSpeedLimit = 50f;
    public float crashTimeout = 1f;
    public Transform[] spawnPoints = [];
    public CheckPoint[] checkPoints = [];
    public GameObject? playerCarGO;
    public float[] EngineFloats = [];
    public float[] BreaksFloats = [];
    public GameObject[] CarObjects = [];
    public GameObject? GameCameraRig;
    public Transform[] UpCamerTransform = [];
    public Transform[] WheelCamerTransform = [];
    public Transform[] CabinaCamerTransform = [];
    public HeadLights[] HeadLightsesCar = [];
    public Button? LightButton;
    public Image? DirtImage;
    public AudioSource? MudAudioSource;
    public AudioSource? SplashAudioSource;
    /// <summary>The content's per-attempt set-up (start heading, loads on the bed, restocked yards), run in order right after each spawn.</summary>
    public IAttemptSetup[] attemptSetups = [];
    public GameState gameState = GameState.Pause;
    public bool countTime;
    public float timer;
    public int crashCounter;
    public int crashLimit;
    public Transform? target;
    public bool diffLock;
    public bool lowGear;
    public float lgMaxSpeed = 15f;
    public float lgTorque = 5000f;
    public float grip = 1f;
    private float _crashTimeout;
    private readonly float fallTime = 0.2f;
    private float _fallTimer;
    private float oldPosY;
    private bool carIsRolling;
    public bool enableCrashes;
    public bool loadLogs;
    private bool enableCargo;
    private int logsCount;
    /// <summary>Logs counted in the load area this attempt.</summary>
    public int LogsLoaded => logsCount;
    public DataContainer.LevelSettings? ls;
    private Transform? finishTransform;
    private readonly float adTimer = 240f;
    private float _adTime;
    public bool inSnow;
    public int gameLevel;
    private float explosionTime;
    /// <summary>The truck is blowing up: play is frozen (the state reads Pause) until the loss 0.7 s later.</summary>
    public bool exploding;
    // Counts the starts, so a delayed outcome can tell whether the attempt it belongs to is still being played.
    private int attempt;

    /// <summary>Why the last attempt was lost; None while it goes on.</summary>
    public LossCause LastLoss { get; private set; }
    // What the pending explosion will give as the cause; a hard landing starts it by name, as a wreck.
    private LossCause explosionCause = LossCause.Wrecked;
    private float defMaxSpeed;
    private float defTorque;

    // The headlight handler of the latest start, kept so the next start can take it off the button again.
    private Action? lightButtonHandler;

    protected override void Awake() => instance = this;

    public void singleton()
    {
        if (instance != null) DestroyImmediate(gameObject);
        else instance = this;
    }

    public void SetGameLevel(int level) => gameLevel = level;

    private TruckController Truck => playerCarGO!.GetComponent<TruckController>()!;

    private Rigidbody TruckBody => playerCarGO!.GetComponent<Rigidbody>()!;

    // ---- state machine ----

    /// <summary>Changes the state, runs the win or lose handling, then announces it; the current state is ignored.</summary>
    public void ChangeGameState(GameState state)
    {
        if (state == gameState) return;
        gameState = state;
        // Any change of state ends the explosion's silent freeze.
        exploding = false;
        // The truck's own guard stops the wheels-in-snow sound only while it runs, and a result hides the truck.
        if (state != GameState.Play) MudAudioSource?.Stop();
        if (state == GameState.Lose)
        {
            Lose();
        }
        else if (state == GameState.Win)
        {
            MainCamManager()?.DefaultCamera();
            WinCareer();
        }
        SendGameState(state);
    }

    /// <summary>Announces a state to the subscribers without changing anything.</summary>
    public void SendGameState(GameState state)
    {
        var listeners = onGameStateChange;
        if (listeners == null)
        {
            DebugLog.LogWarning("No listeners found for event 'onGameStateChange'");
            return;
        }
        listeners(state);
    }

    // ---- level loop ----

    protected override void Update()
    {
        if (gameState != GameState.Play) return;
        var dt = Time.deltaTime;

        var truck = Truck;
        if (!truck.engineRunning) truck.KillOrStartEngine();

        if (_adTime < 0f && DataContainer.instance!.gameMode == DataContainer.GameModes.FREERIDE)
        {
            AdsManager.Instance?.ShowInterstitial();
            _adTime = adTimer;
        }
        _adTime -= dt;

        _crashTimeout -= dt;
        timer -= dt;
        _fallTimer -= dt;

        if (countTime && timer < 0f) LoseFor(LossCause.TimeUp);

        if (_fallTimer < 0f)
        {
            oldPosY = playerCarGO!.transform.position.Y;
            _fallTimer = fallTime;
        }

        var rolledOver = IsOverturned(playerCarGO!.transform);
        if (rolledOver && !carIsRolling && DataContainer.instance!.gameMode == DataContainer.GameModes.CAREER)
        {
            explosionTime += dt;
            if (explosionTime > 1f)
            {
                carIsRolling = true;
                explosionCause = LossCause.FellOver;
                StartCoroutine(ExplodeCar());
            }
        }
        else
        {
            explosionTime = 0f;
        }
    }

    /// <summary>
    /// On its side or roof (roll strictly between 80 and 280 degrees), or standing on its nose or tail: the truck's
    /// up axis tipped as far from the vertical along its length, which the roll angle alone never shows.
    /// </summary>
    public static bool IsOverturned(Transform truck)
    {
        var roll = truck.eulerAngles.Z;
        if (roll > 80f && roll < 280f) return true;
        // The forward axis's climb is the pitch, whichever way the Euler angles were decomposed.
        var pitch = MathF.Asin(Math.Clamp(truck.forward.Y, -1f, 1f)) * Rotations.Rad2Deg;
        return MathF.Abs(pitch) > 80f;
    }

    // ---- level start ----

    /// <summary>Begins an attempt: picks and configures the chosen truck, clears the last attempt, spawns and enters Play.</summary>
    public void StartGame()
    {
        var data = DataContainer.instance!;
        var n = data.currentCar;
        inSnow = false;
        attempt++;
        LastLoss = LossCause.None;
        explosionCause = LossCause.Wrecked;
        exploding = false;
        // Released on the truck they were engaged on, before another one may take its place.
        UIMaster.instance!.ReleaseDrivingAids();

        var camManager = GameCameraRig!.GetComponent<CamManager>()!;
        if (camManager.carCamera != null) camManager.DefaultCamera();

        foreach (var car in CarObjects) car.SetActive(false);
        GameCameraRig.GetComponent<ChaseCamera>()!.playerCar = CarObjects[n].transform;
        CarObjects[n].SetActive(true);

        defaultEngineTorque = EngineFloats[n];
        defaultBrakeTorque = BreaksFloats[n];
        playerCarGO = CarObjects[n];

        camManager.currentCabinaCamTransform = CabinaCamerTransform[n];
        camManager.currentWheelCamTransform = WheelCamerTransform[n];
        camManager.currentUpCamTransform = UpCamerTransform[n];

        UIMaster.instance!.ApplyControls();

        if (lightButtonHandler != null) LightButton!.onClick.RemoveListener(lightButtonHandler);
        lightButtonHandler = () => clickButtonLight(n);
        LightButton!.onClick.AddListener(lightButtonHandler);

        TruckBody.velocity = System.Numerics.Vector3.Zero;
        // The physics settles a freshly placed truck on its wheels; hold it still meanwhile.
        foreach (var delay in new[] { 0.1f, 0.2f, 0.3f, 0.5f, 0.7f }) Invoke(nameof(invokeKost), delay);

        foreach (var log in GameObject.FindObjectsOfType<Log>()) DestroyImmediate(log.gameObject);
        logsCount = 0;

        ChangeGameState(GameState.Play);

        foreach (var point in spawnPoints)
        {
            var finish = point.gameObject.GetComponent<FinishContainer>();
            if (finish == null) continue;
            finish.arrow!.transform.position = finish.defPos;
            finish.arrow.SetActive(false);
            DestroyImmediate(finish);
        }

        playerCarGO.SetActive(false);
        var truck = Truck;
        truck.levelPlay = LevelPlayHooks.Instance;
        truck.currentGear = 0;
        truck.changingGear = false;
        truck.steerInput = 0f;

        if (data.gameMode == DataContainer.GameModes.FREERIDE) SpawnCarFreeride();
        else SpawnCar();
        foreach (var setup in attemptSetups) setup.PrepareAttempt(playerCarGO, data.gameMode == DataContainer.GameModes.FREERIDE ? null : ls);

        UpdateCarUpgrades();

        // Every attempt finds the crane parked on the bed, whatever the last one left it doing.
        playerCarGO.GetComponent<Manipulator>()?.ReleaseUp();
        UIMaster.instance!.craneButton!.SetActive(!enableCargo);
        UIMaster.instance.gearBoxScrollbar!.value = 0f;

        PlayClock.Refresh();
        TruckBody.isKinematic = false;
    }

    /// <summary>Places the truck on the career level's start point and arms the level's rules and route.</summary>
    public void SpawnCar()
    {
        StopAllCoroutines();

        var data = DataContainer.instance!;
        var level = data.levelSettings[data.currentLevel];
        ls = level;
        enableCargo = level.enableCargo;
        enableCrashes = level.enableCrashes;
        loadLogs = level.loadLogs;

        PlaceTruck(spawnPoints[level.startPointNum - 1]);

        if (loadLogs)
        {
            foreach (var cp in checkPoints) cp.gameObject.SetActive(false);
        }
        else
        {
            finishTransform = spawnPoints[level.finishPointNum - 1];
            finishTransform.gameObject.AddComponent<FinishContainer>();
            foreach (var cp in checkPoints)
            {
                cp.gameObject.SetActive(false);
                if (cp.ind != level.checkPoints[0]) continue;
                target = cp.transform;
                cp.gameObject.SetActive(true);
            }
        }

        crashLimit = level.crashCount;
        countTime = level.timeLimit > 0;
        crashCounter = 0;
        _crashTimeout = 0f;
        timer = level.timeLimit;

        UIMaster.instance!.CountCrashes(0, crashLimit);

        var truck = Truck;
        truck.canControl = true;
        if (!truck.engineRunning) truck.KillOrStartEngine();

        carIsRolling = false;
    }

    /// <summary>Places the truck on the freeride start, with delivery points on the other spawn points and no level rules.</summary>
    public void SpawnCarFreeride()
    {
        _adTime = adTimer;
        StopAllCoroutines();

        enableCrashes = false;
        enableCargo = false;
        loadLogs = false;
        countTime = false;

        // The freeride start (4) and the point beside it (6) never take deliveries.
        for (int i = 0; i < spawnPoints.Length; i++)
            if (i != 4 && i != 6) spawnPoints[i].gameObject.AddComponent<FinishContainer>();

        PlaceTruck(spawnPoints[4]);

        foreach (var cp in checkPoints) cp.gameObject.SetActive(false);

        _crashTimeout = 0f;
        Truck.canControl = true;
        carIsRolling = false;
    }

    private void PlaceTruck(Transform point)
    {
        playerCarGO!.transform.position = point.position;
        playerCarGO.transform.rotation = point.rotation;
        playerCarGO.SetActive(true);
    }

    /// <summary>Applies the current truck's engine, brake and tyre upgrade levels.</summary>
    public void UpdateCarUpgrades()
    {
        var data = DataContainer.instance!;
        var upgrades = data.upgradesData[data.currentCar];
        var truck = Truck;
        truck.engineTorque = defaultEngineTorque + defaultEngineTorque * upgrades.engine / 20f;
        truck.brake = defaultBrakeTorque + defaultBrakeTorque * upgrades.brakes / 20f;
        grip = upgrades.tires * 0.01f + 0.9f;
    }

    /// <summary>Holds the truck still; called by name a few times right after a start.</summary>
    public void invokeKost() => TruckBody.velocity = System.Numerics.Vector3.Zero;

    /// <summary>Steps the headlights of truck idx; the HUD's light button calls it.</summary>
    public void clickButtonLight(int idx)
    {
        HeadLightsesCar[idx].ChangeLight();
        DebugLog.Log("change material to HIT  on material :  " + idx);
    }

    // ---- route ----

    /// <summary>The truck reached a checkpoint: hide it and show the next one of the route, or aim at the finish.</summary>
    public void NextCheckPoint(CheckPoint oldCP)
    {
        oldCP.gameObject.SetActive(false);
        var route = ls!.checkPoints;
        for (int i = 0; i < route.Length; i++)
        {
            if (route[i] != oldCP.ind) continue;
            if (i == route.Length - 1)
            {
                target = finishTransform;
                continue;
            }
            foreach (var cp in checkPoints)
            {
                if (cp.ind != route[i + 1]) continue;
                target = cp.transform;
                cp.gameObject.SetActive(true);
            }
        }
    }

    // ---- logs, cargo, crashes and explosion ----

    /// <summary>One more log is in the load area; enough of them win the level a second later.</summary>
    public void AddLog()
    {
        logsCount++;
        if (logsCount >= ls!.logsCount) StartCoroutine(LogsWin());
    }

    /// <summary>A log has left the load area.</summary>
    public void RemoveLog() => logsCount = Math.Max(0, logsCount - 1);

    /// <summary>Wins the level 1 s after enough logs were loaded, then shows an advert, unless the attempt has ended meanwhile.</summary>
    public IEnumerator LogsWin()
    {
        var startedIn = attempt;
        yield return new WaitForSeconds(1f);
        if (!StillPlaying(startedIn, GameState.Win)) yield break;
        ChangeGameState(GameState.Win);
        AdsManager.Instance?.ShowInterstitial();
    }

    /// <summary>The truck hit something: counts it against the crash limit and blows the truck up when it is fatal.</summary>
    public void AddCrash()
    {
        if (_crashTimeout > 0f || !enableCrashes) return;
        _crashTimeout = crashTimeout;
        crashCounter++;
        UIMaster.instance!.CountCrashes(crashCounter, crashLimit);
        var wrecked = (oldPosY - playerCarGO!.transform.position.Y >= fallDelta && !AnyWheelOnGround()) || Truck.speed > crashSpeedLimit;
        var fatal = crashCounter >= crashLimit || wrecked;
        if (!fatal || gameState != GameState.Play) return;
        explosionCause = wrecked ? LossCause.Wrecked : LossCause.CrashLimit;
        StartCoroutine(ExplodeCar());
    }

    // A drop since the last height sample is a fall only in the air: driving downhill drops as fast.
    private bool AnyWheelOnGround() => playerCarGO!.GetComponentsInChildren<WheelCollider>().Any(w => w.isGrounded);

    /// <summary>A load fell off the truck: the level is lost shortly after, if it is being played.</summary>
    public void CargoLost()
    {
        if (gameState == GameState.Play) StartCoroutine(LostCargo());
    }

    /// <summary>Loses the level 0.7 s after a load fell off, unless the attempt has ended meanwhile.</summary>
    public IEnumerator LostCargo()
    {
        var startedIn = attempt;
        yield return new WaitForSeconds(0.7f);
        if (StillPlaying(startedIn, GameState.Lose)) LoseFor(LossCause.LoadLost);
    }

    /// <summary>Freezes play without telling anyone, then loses the level 0.7 s later; a truck not in play does not blow up.</summary>
    public IEnumerator ExplodeCar()
    {
        if (gameState != GameState.Play && !exploding) yield break;
        var startedIn = attempt;
        exploding = true;
        gameState = GameState.Pause;
        yield return new WaitForSeconds(0.7f);
        if (StillPlaying(startedIn, GameState.Lose)) LoseFor(explosionCause);
    }

    // The cause is kept before the state changes, so the failure screen coming up can name it.
    private void LoseFor(LossCause cause)
    {
        LastLoss = cause;
        ChangeGameState(GameState.Lose);
    }

    // A win or loss that waited belongs to its attempt: it is dropped once that attempt has been won, lost or
    // left, or a new one has started. A pending win is dropped by the explosion too; a pending loss is not.
    private bool StillPlaying(int startedIn, GameState outcome) =>
        startedIn == attempt && (gameState == GameState.Play || (outcome == GameState.Lose && exploding && gameState == GameState.Pause));

    // ---- outcome ----

    /// <summary>Records a career win: clears the level, opens the next, pays the bonus and saves.</summary>
    private void WinCareer()
    {
        playerCarGO!.SetActive(false);
        var data = DataContainer.instance!;
        var levels = data.levelSettings;
        levels[data.currentLevel].state = DataContainer.LevelSettings.LevelState.Clear;
        if (data.currentLevel < levels.Length - 1 && levels[data.currentLevel + 1].state == DataContainer.LevelSettings.LevelState.Close)
            levels[data.currentLevel + 1].state = DataContainer.LevelSettings.LevelState.Open;
        data.userCash += ls!.bonus;
        UIMaster.instance!.UpdateWinScreen(ls.bonus);
        // A failed save leaves the win standing in this run; the save notice tells the player.
        SavePoint.Reach();
        AudioMaster.instance!.PlayLevelComplete();
    }

    /// <summary>Ends a lost attempt: hides the truck, fills the lose screen, freezes the game and shows an advert.</summary>
    private void Lose()
    {
        MainCamManager()?.DefaultCamera();
        playerCarGO!.SetActive(false);
        AudioMaster.instance!.PlayLevelFailed();
        UIMaster.instance!.UpdateLoseScreen();
        PlayClock.Refresh();
        AdsManager.Instance?.ShowInterstitial();
    }

    // ---- driving aids ----

    /// <summary>Toggles low gear: a low speed cap with a strong engine, first gear when going forwards.</summary>
    public void LowGear()
    {
        var truck = Truck;
        if (lowGear)
        {
            truck.engineTorque = defTorque;
            truck.maxspeed = defMaxSpeed;
            lowGear = false;
            return;
        }
        defMaxSpeed = truck.maxspeed;
        defTorque = truck.engineTorque;
        if (!truck.reverseGear) truck.currentGear = 0;
        truck.engineTorque = lgTorque;
        truck.maxspeed = lgMaxSpeed;
        lowGear = true;
    }

    /// <summary>Toggles the differential lock on the truck.</summary>
    public void DiffLock()
    {
        diffLock = !diffLock;
        Truck.diffLock = diffLock;
    }

    private static CamManager? MainCamManager() => GameObject.FindWithTag("MainCamera")?.GetComponent<CamManager>();
}
