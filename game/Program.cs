using Assets.Content.Ads;
using Assets.Content.Scenes;
using Assets.Source.DataControl.Master;
using Assets.UI;
using Engine;

namespace Assets;

/// <summary>The command line of the game: parses the options, sets up the data folder and log, runs a host.</summary>
public static class Program
{
    public const int ExitOk = 0;
    public const int ExitCrash = 1;
    public const int ExitUsage = 2;

    /// <summary>The whole usage: the engine's options, then the game's.</summary>
    public static string Usage => "usage: Game [options]\n" + CommandLine.Usage + "\n" + GameOptions.Usage;

    public static int Main(string[] args)
    {
        CommandLine options;
        GameOptions game;
        try
        {
            options = CommandLine.Parse(args);
            if (options.Help)
            {
                Console.Out.WriteLine(Usage);
                return ExitOk;
            }
            game = GameOptions.Parse(options.GameArguments, options);
            SceneCatalog.RegisterAll();
            if (options.Scene != null && !SceneRegistry.Has(options.Scene))
                throw new CommandLine.UsageException($"unknown scene '{options.Scene}'; known scenes: {string.Join(", ", SceneRegistry.Names.Order())}");
        }
        catch (CommandLine.UsageException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitUsage;
        }

        try
        {
            Application.Configure(new AppSettings
            {
                identifier = GameIdentity.Identifier,
                productName = GameIdentity.Title,
                isDevelopmentBuild = options.Dev,
                dataFolder = options.DataDir,
            });
            DebugLog.OpenFile(Path.Combine(Application.persistentDataPath, GameLog.FileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // With no folder to write in there is no log either: the one line on the console is the whole report.
            Console.Error.WriteLine($"The data folder {Application.persistentDataPath} cannot be used: {e.Message}");
            return ExitCrash;
        }
        if (game.PromoList != null) CrossPromoSettings.ListPattern = game.PromoList;
        try
        {
            return Run(options, game);
        }
        catch (CommandLine.UsageException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitUsage;
        }
        catch (Exception e)
        {
            DebugLog.LogException(e);
            return ExitCrash;
        }
        finally
        {
            DebugLog.CloseFile();
        }
    }

    private static int Run(CommandLine options, GameOptions game)
    {
        if (game.Measure)
        {
            Console.Out.WriteLine(SceneCatalog.MeasureTrack(game.Truck ?? 0));
            return ExitOk;
        }

        GameSettings.Apply();
        var world = new World();
        var host = new HostOptions
        {
            Frames = options.Frames,
            Seconds = options.Seconds,
            ScreenshotPath = options.Screenshot == null ? null : Path.GetFullPath(options.Screenshot),
            Title = Application.productName,
        };
        var autoplay = SceneCatalog.PrepareAutoplay(game, Console.Out);
        ReplayScene.File = game.Replay;
        world.LoadSceneNow(options.Scene ?? (game.Replay == null ? SceneCatalog.StartScene : ReplayScene.Name));
        int code = options.Headless
            ? HeadlessHost.Run(world, host, autoplay.Finished)
            : SceneCatalog.RunWindow(world, host, autoplay.Finished);
        autoplay.Report();
        // A store that cannot be written is logged as such; it does not turn a normal end into a crash.
        SavePoint.KeepPreferences();
        return code;
    }
}
