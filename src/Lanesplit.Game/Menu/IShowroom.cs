namespace Lanesplit.Game.Menu;

/// <summary>
/// The garage as the menu drives it beyond its screen: where the showroom camera looks, the
/// motorbike on show, and the garage's two panels the back key closes (picture sharing, the
/// feature highlight).
/// </summary>
public interface IShowroom
{
    void lookAtGarage();
    void lookAtPlayNow();
    void displayCarModel(string model);

    /// <summary>The camera shows only the rider's flag behind the race rooms and the matching; hiding it brings the showroom back.</summary>
    void displayFlag();
    void hideFlag();

    bool isSharingOpen { get; }
    void closeSharing();
    bool isHighlightOpen { get; }
    void closeHighlight();

    /// <summary>Takes the picture and shares it with this text, as the player would.</summary>
    void sharePicture(string text);
}
