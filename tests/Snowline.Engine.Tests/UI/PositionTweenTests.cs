/*
 * Checks PositionTween, which moves an object from one position to another in a straight, even run
 * and disables itself at the end. ResetToBeginning puts the object at the start, PlayForward sets
 * it going, and each frame of the fixture's host then advances it; replaying a finished slide
 * needs both calls in that order. The usual slide goes from x 900 to 0 in 0.25 s, which is 15
 * frames of 1/60 s or 60 units a frame.
 */
using System.Numerics;
using Snowline.Engine.UI;

namespace Snowline.Engine.Tests.UI;

public class PositionTweenTests
{
    private static PositionTween MakeLevelsTween(out RectTransform levels)
    {
        levels = Ui.CreateRect(Ui.CreateCanvas("Canvas"), "levels", UiPlacement.Fill);
        var tween = levels.gameObject.AddComponent<PositionTween>();
        // An added tween is enabled and would run on the next frame, so it is held here until a
        // test calls PlayForward.
        tween.enabled = false;
        tween.duration = 0.25f;
        tween.from = new Vector3(900, 0, 0);
        tween.to = Vector3.Zero;
        return tween;
    }

    [Fact]
    public void PlayForward_FromTheBeginning_ReachesTheEndExactlyAtItsDurationAndStops()
    {
        var ui = new UiFixture();
        var tween = MakeLevelsTween(out var levels);

        tween.ResetToBeginning();
        var atReset = levels.anchoredPosition;
        tween.PlayForward();
        ui.Host.Frames(7);
        float midway = levels.anchoredPosition.X;
        ui.Host.Frames(7);
        float lastBeforeEnd = levels.anchoredPosition.X;
        ui.Host.Frame();                    // 15 frames of 1/60 s = 0.25 s

        Assert.Equal(new Vector2(900, 0), atReset);
        // Seven of 15 frames have passed, so 8/15 of the way is left: 480. The exact zero after
        // the fifteenth frame shows that the last step lands on the target itself.
        Assert.Equal(900f * 8 / 15, midway, 2);
        Assert.True(lastBeforeEnd > 0f);
        Assert.Equal(Vector2.Zero, levels.anchoredPosition);
        Assert.False(tween.enabled);
    }

    /// <summary>
    /// Float frame times added up may come out slightly under the duration. The slide must still
    /// end on the expected frame, neither one late nor one early: three frames of 0.1 s complete
    /// 0.3 s.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.25f, 15)]
    [InlineData(0.1f, 0.3f, 3)]
    [InlineData(0.02f, 0.5f, 25)]
    public void PlayForward_WithSummedFrameTimes_EndsOnTheFrameThatCompletesTheDuration(float frameTime, float duration, int frames)
    {
        var ui = new UiFixture();
        ui.Host.FrameTime = frameTime;
        var tween = MakeLevelsTween(out var levels);
        tween.duration = duration;

        tween.ResetToBeginning();
        tween.PlayForward();
        ui.Host.Frames(frames - 1);
        float beforeEnd = levels.anchoredPosition.X;
        ui.Host.Frame();

        Assert.True(beforeEnd > 0f);
        Assert.Equal(Vector2.Zero, levels.anchoredPosition);
        Assert.False(tween.enabled);
    }

    [Fact]
    public void ResetAndPlayForward_AfterAFinishedSlide_ReplaysFromTheStart()
    {
        var ui = new UiFixture();
        var tween = MakeLevelsTween(out var levels);
        tween.ResetToBeginning();
        tween.PlayForward();
        ui.Host.Seconds(1f);

        tween.PlayForward();                // finished and not reset: it stays at the end
        ui.Host.Frame();
        var withoutReset = levels.anchoredPosition;
        tween.ResetToBeginning();
        tween.PlayForward();
        ui.Host.Frame();
        float firstFrame = levels.anchoredPosition.X;
        ui.Host.Seconds(0.25f);

        Assert.Equal(Vector2.Zero, withoutReset);
        // One frame into the replay, 14/15 of 900 is left.
        Assert.Equal(840f, firstFrame, 2);
        Assert.Equal(Vector2.Zero, levels.anchoredPosition);
    }

    [Fact]
    public void Disabled_Tween_DoesNotMove()
    {
        var ui = new UiFixture();
        var tween = MakeLevelsTween(out var levels);
        levels.anchoredPosition = new Vector2(5, 5);

        ui.Host.Frames(30);
        tween.ResetToBeginning();
        tween.PlayForward();
        ui.Host.Frames(3);
        tween.enabled = false;
        float stopped = levels.anchoredPosition.X;
        ui.Host.Frames(30);

        Assert.Equal(stopped, levels.anchoredPosition.X);
        // Three frames ran between PlayForward and the disabling, leaving 12/15 of 900, or 720.
        // The thirty frames after that must not change it.
        Assert.Equal(900f * 12 / 15, stopped, 2);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 900f)]
    public void Slide_WhileTheGameIsAllButPaused_RunsOnRealTimeUnlessAskedOtherwise(bool ignoreTimeScale, float expectedX)
    {
        var ui = new UiFixture();
        var tween = MakeLevelsTween(out var levels);
        tween.ignoreTimeScale = ignoreTimeScale;
        Time.timeScale = 0.00001f;

        tween.ResetToBeginning();
        tween.PlayForward();
        ui.Host.Seconds(0.5f);

        // On scaled time, half a second is only 0.000005 s, which moves the slide by about 0.018
        // units, so it still reads 900 to one decimal. On real time it is twice the duration, so
        // the slide has ended.
        Assert.Equal(expectedX, levels.anchoredPosition.X, 1);
    }

    [Fact]
    public void Slide_OnObjectWithoutRectangle_MovesItsLocalPosition()
    {
        var ui = new UiFixture();
        var bikes = new GameObject("bicycles");
        // Left enabled and never told to play: the tween starts by itself, and without a
        // RectTransform it moves localPosition on all three axes.
        var tween = bikes.AddComponent<PositionTween>();
        tween.from = new Vector3(0, 0, 10);
        tween.to = new Vector3(2, 4, 6);
        tween.duration = 0.5f;

        ui.Host.Seconds(0.5f);

        Assert.Equal(new Vector3(2, 4, 6), bikes.transform.localPosition);
    }
}
