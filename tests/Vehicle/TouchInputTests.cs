/*
 * Checks how an on-screen pedal turns presses into an input from 0 to 1. The tests hand pointer
 * events straight to the TouchInput, and those that depend on time advance a World frame by frame
 * and read the input afterwards.
 */
using Assets.Vehicle;
using Engine;

namespace Game.Tests.Vehicle;

public class TouchInputTests
{
    [Fact]
    public void A_held_pedal_reaches_full_travel_in_a_fifth_of_a_second_and_falls_back_as_fast()
    {
        using var world = new World();
        var pedal = TouchPedal.Add("Brake");
        pedal.OnPointerDown(new PointerEventData(-1));
        // Full travel in 0.2 s means about 1/12 per frame, so index 10, the eleventh frame, stands
        // near 0.917 and index 11 reaches 1.
        var rising = Frames(world, pedal, 13);
        pedal.OnPointerUp(new PointerEventData(-1));
        var falling = Frames(world, pedal, 13);
        // Twelve frames of 1/60 s make 0.2 s; the thirteenth only absorbs float rounding.
        Assert.True(rising[10] < 0.95f && rising[11] > 0.9999f && rising[12] == 1f, "rising " + string.Join(", ", rising));
        Assert.True(falling[10] > 0.05f && falling[11] < 0.0001f && falling[12] == 0f, "falling " + string.Join(", ", falling));
    }

    private static float[] Frames(World world, TouchInput pedal, int count)
    {
        var values = new float[count];
        for (int i = 0; i < count; i++)
        {
            world.Frame(1f / 60f);
            values[i] = pedal.input;
        }
        return values;
    }

    [Fact]
    public void Enabling_a_pedal_releases_it()
    {
        using var world = new World();
        var pedal = TouchPedal.Add("Gas");
        pedal.OnPointerDown(new PointerEventData(-1));
        // Half of the 0.2 s travel leaves the pedal partly down, so the reset to 0 can be seen.
        world.Frame(0.1f);
        pedal.enabled = false;
        pedal.enabled = true;
        Assert.Equal((0f, false), (pedal.input, pedal.pressing));
    }

    [Theory]
    [InlineData("Gas", 1)]
    [InlineData("Brake", 0)]
    public void Only_the_gas_pedal_sounds_when_pressed(string widgetName, int sounds)
    {
        using var world = new World();
        int heard = 0;
        Action count = () => heard++;
        TouchInput.gasPedalPressed += count;
        try
        {
            TouchPedal.Add(widgetName).OnPointerDown(new PointerEventData(-1));
        }
        finally
        {
            // The event is static and outlives the test, so the handler must come off even when
            // the press throws.
            TouchInput.gasPedalPressed -= count;
        }
        Assert.Equal(sounds, heard);
    }
}
