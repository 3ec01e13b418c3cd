using System.Diagnostics;
using Assets;

namespace Game.Tests.Startup;

/// <summary>Only the engine talks to the window, sound and physics libraries; the game goes through the engine.</summary>
public class LayerFenceTests
{
    private static readonly string[] EngineLibraries = { "Raylib-cs", "Jitter2" };

    [Fact]
    public void The_game_assembly_references_no_library_below_the_engine()
    {
        var references = typeof(Program).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToArray();

        Assert.Contains("Engine", references);
        foreach (var library in EngineLibraries) Assert.DoesNotContain(library, references);
    }

    [Trait("Category", "Slow")]
    [Fact]
    public void A_game_file_that_calls_the_libraries_directly_does_not_compile()
    {
        var root = Repository.Root();
        var probe = Directory.CreateTempSubdirectory("layer-probe-").FullName;
        try
        {
            // A copy of the game's project with one file in it, so the probe compiles exactly as a game file would.
            File.Copy(Path.Combine(root, "Directory.Build.props"), Path.Combine(probe, "Directory.Build.props"));
            var project = File.ReadAllText(Path.Combine(root, "game", "Game.csproj"))
                .Replace("../engine/Engine.csproj", Path.Combine(root, "engine", "Engine.csproj"));
            File.WriteAllText(Path.Combine(probe, "Game.csproj"), project);
            File.WriteAllText(Path.Combine(probe, "Probe.cs"), """
                public static class Probe
                {
                    public static void Main()
                    {
                        Raylib_cs.Raylib.SetTargetFPS(60);
                        _ = new Jitter2.World();
                    }
                }
                """);

            var (code, output) = Build(probe);

            Assert.NotEqual(0, code);
            var errors = output.Split('\n').Where(l => l.Contains(": error ")).ToArray();
            Assert.Contains(errors, e => e.Contains("'Raylib_cs'"));
            Assert.Contains(errors, e => e.Contains("'Jitter2'"));
            // Any other error would mean the probe failed for a reason of its own.
            Assert.All(errors, e => Assert.True(e.Contains("'Raylib_cs'") || e.Contains("'Jitter2'"), e));
        }
        finally
        {
            Directory.Delete(probe, true);
        }
    }

    private static (int Code, string Output) Build(string folder)
    {
        // The engine is already built for the tests; building it again here would race the other builds.
        var start = new ProcessStartInfo("dotnet", new[] { "build", "-p:BuildProjectReferences=false", "-nologo" })
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var build = Process.Start(start)!;
        var error = build.StandardError.ReadToEndAsync();
        var output = build.StandardOutput.ReadToEnd();
        build.WaitForExit();
        return (build.ExitCode, output + error.Result);
    }
}
