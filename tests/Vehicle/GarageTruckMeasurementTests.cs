using Assets;

namespace Game.Tests.Vehicle;

/// <summary>The test track's measurement of the garage's trucks, as the command line runs it.</summary>
public class GarageTruckMeasurementTests
{
    [Theory]
    [InlineData("9")]
    [InlineData("-1")]
    [InlineData("two")]
    public void A_truck_the_garage_does_not_have_is_a_usage_error(string truck)
    {
        var folder = Directory.CreateTempSubdirectory("truck-measure-").FullName;
        try
        {
            Assert.Equal(Program.ExitUsage, Program.Main(["--scene", "track", "--measure", "--truck", truck, "--data-dir", folder]));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
