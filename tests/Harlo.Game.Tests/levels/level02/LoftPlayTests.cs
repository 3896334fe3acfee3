using Harlo.Game.Core;
using Harlo.Game.Levels.Level02;
using Harlo.Game.Testing;
using Harlo.Testing;

namespace Harlo.Game.Tests.Levels.Level02;

using R = Harlo.Game.Levels.Level02.Level2Room;
using W = LoftWalkthrough;

public class LoftPlayTests
{
    [Fact]
    public void TheLoftPlaysFromTheChairToTheNextLevelWithItsGemsAndScroll()
    {
        using var play = W.Open();
        W.Chair(play);
        W.Cart(play);
        W.Boxes(play);
        W.CageDoor(play);
        W.CageBase(play);
        W.Window(play, left: true);
        W.Window(play, left: false);
        W.PuzzleBox(play);
        W.FrontDoor(play);
        Assert.Contains("System LevelCompleted", play.Events);
        W.OnToTheNextLevel(play);
        Assert.Contains("CollectScroll", play.Shell.Calls);
        Assert.Contains("CollectGem gemRed", play.Shell.Calls);
        Assert.Contains("CollectGem gemBlue", play.Shell.Calls);
    }
}
