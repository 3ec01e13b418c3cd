/*
 * Checks how command-line arguments are split between the engine and the game, and what the
 * program prints and returns for bad input, help and an unusable data folder. The first test calls
 * the two parsers directly, passing the engine's result on to the game's. The others go through
 * Run, which calls Program.Main inside the test process with the console redirected, so exit code,
 * output and errors are checked together.
 */
using Assets;
using Engine;

namespace Game.Tests.Startup;

/// <summary>The engine reads its own options and hands the rest to the game; both halves report bad input.</summary>
public class CommandLineTests
{
    [Fact]
    public void The_engine_keeps_its_options_and_hands_the_rest_on_in_order()
    {
        // Engine and game options are mixed on purpose: the engine has to take out its own with
        // their values, such as "--frames 10", and leave the others in their order.
        var line = CommandLine.Parse(new[] { "--truck", "3", "--headless", "--frames", "10", "--autoplay", "1", "--scene", "track", "--measure", "--promo-list", "http://127.0.0.1:8080/{0}/{1}.txt" });

        Assert.True(line.Headless);
        Assert.Equal(10, line.Frames);
        Assert.Equal("track", line.Scene);
        Assert.Equal(new[] { "--truck", "3", "--autoplay", "1", "--measure", "--promo-list", "http://127.0.0.1:8080/{0}/{1}.txt" }, line.GameArguments);

        // The game's parser also gets the engine's result, because some rules span both halves:
        // --measure is accepted here since the scene is "track".
        var game = GameOptions.Parse(line.GameArguments, line);
        Assert.Equal(3, game.Truck);
        Assert.Equal(1, game.Autoplay);
        Assert.True(game.Measure);
        Assert.Equal("http://127.0.0.1:8080/{0}/{1}.txt", game.PromoList);
    }

    /// <summary>
    /// Each row gives the start of the expected message, then the arguments. The message is
    /// compared as a prefix, so a row can stop before a part that varies, such as the list of
    /// scenes or a full path. An option name does not count as a value, hence "--data-dir
    /// --headless" lacks one. The row with both --replay and --scene names a file that the test
    /// does not create, so the clash has to be reported ahead of the missing file.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fly'", "--fly")]
    [InlineData("unknown option 'track'", "track")]
    [InlineData("--frames takes a whole number of at least 1, not '0'", "--frames", "0")]
    [InlineData("--seconds takes a positive number, not 'soon'", "--seconds", "soon")]
    [InlineData("--data-dir needs a value", "--data-dir", "--headless")]
    [InlineData("--data-dir takes a folder's name, not ''", "--data-dir", "")]
    [InlineData("--data-dir takes a folder's name, not ' '", "--data-dir", " ")]
    [InlineData("--truck takes a whole number of at least 0, not 'red'", "--truck", "red")]
    [InlineData("--autoplay needs a value", "--autoplay")]
    [InlineData("--measure goes with --scene track", "--measure")]
    [InlineData("--screenshot needs a window; leave out --headless", "--headless", "--screenshot", "shot.png")]
    [InlineData("unknown scene 'moon'; known scenes:", "--scene", "moon")]
    [InlineData("--replay: there is no file '", "--replay", "no-such-run.replay")]
    [InlineData("--replay opens a scene of its own; leave out --scene", "--replay", "run.replay", "--scene", "track")]
    [InlineData("--promo-list takes an http or https address, not 'file:///etc/passwd'", "--promo-list", "file:///etc/passwd")]
    [InlineData("--promo-list takes an http or https address, not 'http://host/{2}'", "--promo-list", "http://host/{2}")]
    [InlineData("--promo-list needs a value", "--promo-list")]
    public void Bad_input_exits_with_code_2_and_one_line_saying_what_is_wrong(string message, params string[] args)
    {
        var (code, output, error) = Run(args);

        Assert.Equal(Program.ExitUsage, code);
        Assert.StartsWith(message, error);
        // TrimEnd removes the closing line break, which would otherwise count as a second, empty
        // line.
        Assert.Single(error.TrimEnd().Split('\n'));
        Assert.Empty(output);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--headless", "-h")]
    public void Help_lists_the_engine_and_the_game_options_and_exits_with_code_0(params string[] args)
    {
        var (code, output, error) = Run(args);

        Assert.Equal(Program.ExitOk, code);
        Assert.Empty(error);
        // The space after the name makes sure that the whole option is listed and not just a
        // longer one beginning with it.
        foreach (var option in new[] { "--headless", "--frames", "--seconds", "--data-dir", "--dev", "--screenshot", "--scene", "--measure", "--truck", "--autoplay", "--replay", "--promo-list" })
            Assert.Contains(option + " ", output);
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("a folder inside a file")]
    [InlineData("a folder whose log is a folder")]
    public void An_unusable_data_folder_exits_with_code_1_and_one_line_naming_it(string kind)
    {
        var scratch = Directory.CreateTempSubdirectory("truck-folder-").FullName;
        try
        {
            var file = Path.Combine(scratch, "file");
            File.WriteAllText(file, "not a folder");
            // The first path is a file itself, the second would need a folder beneath a file, and
            // the third can exist as a folder but has its log's name taken.
            var folder = kind switch
            {
                "a file" => file,
                "a folder inside a file" => Path.Combine(file, "data"),
                _ => Path.Combine(scratch, "data"),
            };
            if (kind == "a folder whose log is a folder") Directory.CreateDirectory(Path.Combine(folder, "game.log"));

            // One frame keeps the run short even if the folder were wrongly accepted.
            var (code, output, error) = Run(["--headless", "--frames", "1", "--data-dir", folder]);

            Assert.Equal(Program.ExitCrash, code);
            Assert.StartsWith($"The data folder {folder} cannot be used: ", Assert.Single(error.TrimEnd().Split('\n')));
            Assert.Empty(output);
        }
        finally
        {
            Directory.Delete(scratch, true);
        }
    }

    /// <summary>
    /// Console writers belong to the whole process, so anything written to the console during the
    /// call is captured too.
    /// </summary>
    private static (int Code, string Output, string Error) Run(string[] args)
    {
        var (oldOut, oldError) = (Console.Out, Console.Error);
        var output = new StringWriter();
        var error = new StringWriter();
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            // Tuple elements are evaluated from left to right, so Main has finished before the two
            // writers are read; in another order the texts would be empty.
            return (Program.Main(args), output.ToString(), error.ToString());
        }
        finally
        {
            // Restored even when Main throws, or later console output would still go to these
            // writers.
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
    }
}
