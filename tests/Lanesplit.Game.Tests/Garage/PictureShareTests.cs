/*
 * Checks what is on screen when the share panel takes its picture and what the panel says
 * afterwards. RecordingCapture notes the panel's state the moment it is called and keeps the
 * callback, so the test decides when the capture ends. The failure test sets no capture of its own
 * and gets the failing answer from the one already in place.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Garage;
using Lanesplit.Game.Tests.Menu;

namespace Lanesplit.Game.Tests.Garage;

public class PictureShareTests : MenuTestBase
{
    /// <summary>Notes what the picture showed when it was taken and answers with a path, or with nothing as a read-only folder does.</summary>
    sealed class RecordingCapture : IScreenCapture
    {
        /// <summary>
        /// Capture does not use this; the test itself passes it to done.
        /// </summary>
        public string? answer;
        public readonly List<(bool controls, bool badge, bool caption, string text)> taken = new();
        public Action<string?>? done;

        public void Capture(Action<string?> done)
        {
            var share = ShareController.instance!;
            // Read during the call, because the panel brings its controls back once done has run.
            taken.Add((share.hideObjects[0].activeSelf, share.badge.activeSelf, share.captionLabel.gameObject.activeSelf, share.captionLabel.text));
            // Kept without being called, which leaves the panel in its processing state for the
            // second press.
            this.done = done;
        }

        public bool ShowFolder(string path) => false;
    }

    [Theory]
    [InlineData("Sunday ride", true)]
    [InlineData("", false)]
    [InlineData(null, false)]   // the placeholder typed in as it stands
    public void The_picture_is_taken_without_the_controls_and_with_the_caption_only_when_one_was_written(string? caption, bool shown)
    {
        var capture = new RecordingCapture { answer = "/data/screenshots/lanesplit-1.png" };
        Platform.screenCapture = capture;
        OpenMenu().buttonPlaynowClicked(false);
        Run(2);
        Garage.buttonShareClicked();
        var share = ShareController.instance!;
        Assert.True(ShareController.isOpen);
        // A null caption becomes the placeholder text, which must count as no caption, just like
        // an empty one.
        share.text.text = caption ?? Localization.Get("addtext");

        share.buttonPictureShareClicked();
        share.buttonPictureShareClicked();   // a second press while it is taken is ignored
        // The controls are gone and the badge is shown in all three cases; only the caption
        // depends on the text.
        Assert.Equal((false, true, shown), (capture.taken[0].controls, capture.taken[0].badge, capture.taken[0].caption));
        Assert.Single(capture.taken);

        capture.done!(capture.answer);
        Assert.False(share.isProcessingScreenshot);
        Assert.True(share.hideObjects[0].activeSelf);
        // The message names only the file, without its folder.
        Assert.Equal(Localization.Get("picturesaved").Replace("{0}", "lanesplit-1.png"), share.resultLabel.text);
        Assert.True(share.resultActionsGO.activeSelf);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_told_and_the_panel_stays_usable()
    {
        OpenMenu().buttonPlaynowClicked(false);
        Run(2);
        Garage.buttonShareClicked();
        var share = ShareController.instance!;
        share.buttonPictureShareClicked();
        // No frame runs between the press and this check, so the failure must be reported within
        // the click itself.
        Assert.Equal(Localization.Get("picturefailed"), share.resultLabel.text);
        Assert.False(share.resultActionsGO.activeSelf);
        Assert.False(share.isProcessingScreenshot);
        Tap(KeyCode.Escape);
        Assert.False(ShareController.isOpen);
        // The back key closes only the panel; the garage beneath stays open.
        Assert.True(Garage.containerGO.activeSelf);
    }
}
