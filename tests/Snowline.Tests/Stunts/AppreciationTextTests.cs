/*
 * Tests the praise image and the pictures drawn for it. PraiseFixture sets up a hub and a hidden
 * image; a test shows the image with SetActive, steps the host and reads which sprite was picked
 * and whether the object is still active. The hub's crashed flag decides between the Good and Bad
 * sets. The last test needs no fixture, because it inspects the pixels of PraisePictures directly.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Hosting;
using Snowline.Engine.UI;
using Snowline.Ride;
using Snowline.Scenes;
using Snowline.Session;

namespace Snowline.Tests.Stunts;

public sealed class AppreciationTextTests
{
    /// <summary>A hub on "gameScenario" and the praise image, hidden, with three small pictures of each kind.</summary>
    private sealed class PraiseFixture
    {
        /// <summary>
        /// The field initializer runs before the constructor body, so the host exists before the
        /// first GameObject is made.
        /// </summary>
        public readonly HeadlessHost Host = new();
        public readonly controlHub Hub;
        public readonly AppreciationText Praise;

        public PraiseFixture()
        {
            Hub = new GameObject("gameScenario").AddComponent<controlHub>();
            var canvas = Ui.CreateCanvas("Canvas");
            var image = Ui.CreateImage(canvas, "AppreciationText", UiPlacement.Centered(Vector2.Zero, new Vector2(10f, 10f)), Color.white);
            // Hidden before the component is added, so the tests decide when it is first shown.
            image.gameObject.SetActive(false);
            Praise = image.gameObject.AddComponent<AppreciationText>();
            // No two pictures share a size, so the image size also tells which picture it was
            // fitted to.
            Praise.Good = [Picture("good-0", 40, 10), Picture("good-1", 50, 12), Picture("good-2", 60, 14)];
            Praise.Bad = [Picture("bad-0", 30, 9), Picture("bad-1", 35, 11), Picture("bad-2", 45, 13)];
        }

        public Image Image => Praise.GetComponent<Image>()!;

        private static Sprite Picture(string name, int width, int height) => new(name, width, height, new byte[width * height * 4]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Showing_PicksEveryPictureOfTheRightSet_AndSizesTheImageToIt(bool crashed)
    {
        var fixture = new PraiseFixture();
        fixture.Host.Frame();
        fixture.Hub.crashed = crashed;
        var expected = crashed ? fixture.Praise.Bad : fixture.Praise.Good;
        var seen = new HashSet<Sprite>();
        // If the three pictures were drawn evenly, 60 showings would miss one of them with a
        // chance of about 3 × (2/3)^60, below one in a billion.
        for (int i = 0; i < 60; i++)
        {
            fixture.Praise.gameObject.SetActive(true);
            fixture.Host.Frame();
            var picture = fixture.Image.sprite!;
            Assert.Contains(picture, expected);
            Assert.Equal(new Vector2(picture.width, picture.height), fixture.Image.rectTransform.sizeDelta);
            seen.Add(picture);
            // Hiding it makes the next SetActive(true) a new showing, which picks again.
            fixture.Praise.gameObject.SetActive(false);
        }
        Assert.Equal(expected.Length, seen.Count);
    }

    [Fact]
    public void HiddenAndShownAgain_StartsAFreshSecond()
    {
        var fixture = new PraiseFixture();
        var praise = fixture.Praise.gameObject;
        praise.SetActive(true);
        fixture.Host.Seconds(0.7f);
        praise.SetActive(false);
        praise.SetActive(true);
        // By now the image has been visible for 1.4 s in total but only 0.7 s since it was shown
        // again, so a timer carried over would have hidden it. The next 0.35 s brings the new
        // showing to 1.05 s, just past its second.
        fixture.Host.Seconds(0.7f);
        Assert.True(praise.activeSelf);
        fixture.Host.Seconds(0.35f);
        Assert.False(praise.activeSelf);
    }

    [Fact]
    public void PraisePictures_AreWordsWithAClearBorder_GoldForPraiseAndRedForACrash()
    {
        _ = new HeadlessHost();
        foreach (bool good in new[] { true, false })
        {
            foreach (var picture in good ? PraisePictures.Good() : PraisePictures.Bad())
            {
                var p = picture.pixels;
                int w = picture.width, h = picture.height;
                // Pixels take four bytes with alpha last, so these two checks read the first and
                // the last pixel, at opposite corners.
                Assert.Equal(0, p[3]);
                Assert.Equal(0, p[(w * h - 1) * 4 + 3]);
                int opaque = 0;
                long red = 0, green = 0, blue = 0;
                for (int i = 0; i < w * h; i++)
                {
                    // Partly transparent pixels are left out, so blended edges do not affect the
                    // colour sums.
                    if (p[i * 4 + 3] < 255) continue;
                    opaque++;
                    red += p[i * 4];
                    green += p[i * 4 + 1];
                    blue += p[i * 4 + 2];
                }
                // Between a sixth and two thirds must be solid, which rules out both an empty
                // picture and a filled block.
                Assert.InRange(opaque, w * h / 6, w * h * 2 / 3);
                Assert.True(red > 2 * blue, picture.name + " is not warm");
                // The sums cover the same pixels, so they compare like averages: a colour of 255,
                // 200, 0 counts as gold since 200 > 127, while 255, 40, 0 does not.
                Assert.Equal(good, green > red / 2);
            }
        }
        Assert.Equal(3, PraisePictures.Good().Length);
        Assert.Equal(3, PraisePictures.Bad().Length);
    }
}
