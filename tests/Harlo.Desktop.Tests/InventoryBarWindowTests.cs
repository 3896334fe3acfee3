using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The game's inventory bar in a 1280 x 720 window once items are held: its slots stay in their strip.</summary>
public class InventoryBarWindowTests
{
    // The bar at 1280 x 720 (two thirds of the interface's canvas): its strip runs from 24 to 162 px above the
    // bottom edge, six slots of 120 px, 133 px apart, centred on the window.
    static int SlotCentre(int i) => (int)(640 + (i - 2.5f) * 133.33f);
    const int GapFromCentre = 67;

    [Fact]
    public void WithTheHookAndTheKnobHeldTheSlotsStandInTheStripAndNothingOfThemBelowIt() =>
        AssertSlotsInStrip(DesktopRunner.Screenshot("bar with two items held", new[] { "--scene", "PorchItemsHeld", "--frames", "700" }));

    static void AssertSlotsInStrip(Picture picture)
    {
        // The two held items show in the first two slots, brighter than an empty well.
        float empty = picture.MeanBrightness(SlotCentre(4) - 40, 40, 80, 80);
        for (int i = 0; i < 2; i++)
        {
            float held = picture.MeanBrightness(SlotCentre(i) - 40, 40, 80, 80);
            Assert.True(held > empty + 8, $"slot {i} shows no item ({held:0.0} against an empty {empty:0.0})");
        }
        // The empty slots (the last four): each well is lighter than the strip beside it near the strip's top, and
        // below the strip the window shows no more of a slot than of the gap beside it.
        for (int i = 2; i < 6; i++)
        {
            int x = SlotCentre(i), gap = x + GapFromCentre - 6;
            float well = picture.MeanBrightness(x - 40, 130, 80, 16), beside = picture.MeanBrightness(gap, 130, 12, 16);
            Assert.True(well > beside + 3, $"slot {i}: no well near the strip's top ({well:0.0} against {beside:0.0})");
            float under = picture.MeanBrightness(x - 40, 2, 80, 14), underGap = picture.MeanBrightness(gap, 2, 12, 14);
            Assert.True(Math.Abs(under - underGap) < 3, $"slot {i}: something below the strip ({under:0.0} against {underGap:0.0})");
        }
    }
}
