using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

/// <summary>The host's off-screen drawing of a staged motorbike into a picture's pixels.</summary>
public interface IBikePictureRenderer
{
    /// <summary>Draws the stage's bike into <paramref name="picture"/> (its size is the view's) and applies it; false when it could not.</summary>
    bool Draw(BikePictureStage stage, Texture2D picture);
}
