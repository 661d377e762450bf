/*
 * Checks when and where the task caption of free mode appears, by running one free-mode level and
 * one story level past the camera intro. Both must hide the caption during the intro and show the
 * arrow after it, but just the free-mode level adds the caption, with its pick-up wording and
 * placed below the arrow.
 */
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Guidance;
using OutbreakRider.Game.Level;
using OutbreakRider.Game.Tests.Level;
using OutbreakRider.Game.Tests.Support;

namespace OutbreakRider.Game.Tests.Guidance;

public class FreeModeCaptionTests
{
    /// <summary>
    /// Half a second past the three intro shots, so the riding displays have had time to appear.
    /// </summary>
    private const float AfterIntro = CameraAnimationManager.FirstShot + CameraAnimationManager.SecondShot + CameraAnimationManager.ThirdShot + 0.5f;

    // Free mode tells the rider the task in words under the arrow; a story level has its own objective screen.
    [Theory]
    [InlineData(14, true)]
    [InlineData(1, false)]
    public void FreeModeCaptionsTheTaskUnderTheArrow(int level, bool captioned)
    {
        var play = new PlayGame(level, seed: 1);
        var caption = TestGame.Find<FreeModeCaption>();
        play.RunUntil(0.5f);
        Assert.False(caption.shown!.ActiveInHierarchy);
        play.RunUntil(AfterIntro);
        Assert.True(caption.arrow!.shown!.ActiveInHierarchy);
        Assert.Equal(captioned, caption.shown.ActiveInHierarchy);
        if (!captioned) return;
        Assert.True(caption.pickUp!.ActiveInHierarchy);
        Assert.False(caption.dropOff!.ActiveInHierarchy);
        Assert.Equal("Follow the arrows to the next passenger", caption.pickUp.GetComponent<Text>()!.text);
        // Under the arrow's distance, not over it.
        var size = UISystem.CurrentCanvasSize;
        var arrowRect = caption.arrow.shown.GetComponent<UIRect>()!.ComputeRect(size);
        var captionRect = caption.shown.GetComponent<UIRect>()!.ComputeRect(size);
        // Y grows downwards: an arrow at Y 80 and 60 high ends at 140, so the caption must start
        // at 140 or more.
        Assert.True(captionRect.Y >= arrowRect.Y + arrowRect.H, $"caption at {captionRect}, arrow at {arrowRect}");
    }
}
