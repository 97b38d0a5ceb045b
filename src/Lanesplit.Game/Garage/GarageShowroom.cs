/*
 * Passes the menu's requests on to the garage's camera, bike, sharing and highlight controllers,
 * keeping no state of its own. Camera and bike requests do nothing while their controller has no
 * instance, whereas the sharing and highlight calls need theirs to exist.
 */
using Lanesplit.Game.Menu;

namespace Lanesplit.Game.Garage;

/// <summary>The garage's camera, motorbike and panels as the menu asks for them.</summary>
public sealed class GarageShowroom : IShowroom
{
    public void lookAtGarage() => GarageCameraController.instance?.setCameraType(CameraType.GARAGE);
    public void lookAtPlayNow() => GarageCameraController.instance?.setCameraType(CameraType.PLAYNOW);
    public void displayCarModel(string model) => GarageController.instance?.displayCarModel(model);
    public void displayFlag() => GarageCameraController.displayFlag();
    public void hideFlag() => GarageCameraController.hideFlag();

    public bool isSharingOpen => ShareController.isOpen;
    public void closeSharing() => ShareController.instance!.buttonPictureCloseClicked();
    public bool isHighlightOpen => HighlightController.isOpen;
    public void closeHighlight() => HighlightController.instance.hide();

    /// <summary>
    /// The order matters: the picture view is opened first, then its text is replaced, and only
    /// then is the share button's action run, so that it finds the new text in place.
    /// </summary>
    public void sharePicture(string text)
    {
        ShareController.buttonPictureClicked();
        ShareController.instance!.text.text = text;
        ShareController.instance.buttonPictureShareClicked();
    }
}
