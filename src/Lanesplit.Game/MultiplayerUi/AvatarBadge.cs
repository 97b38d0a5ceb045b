using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.MultiplayerUi;

/// <summary>
/// A rider's picture: the downloaded one when there is one, else the same initials on the same
/// colour the top bar gives them, so a rider looks alike on every screen.
/// </summary>
public sealed class AvatarBadge
{
    public readonly Image face;
    public readonly Image picture;
    public readonly Text initials;

    public AvatarBadge(RectTransform parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        face = UiFactory.Panel(parent, name, anchor, position, new Vector2(size), AvatarPicture.colour(0, ""));
        face.cornerRadius = size * 0.5f;
        face.raycastTarget = false;
        initials = UiFactory.Label(face.rectTransform, "initials", "", size * 0.42f, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter, UiTheme.text, bold: true);
        initials.rectTransform.Stretch();
        picture = UiFactory.Panel(face.rectTransform, "picture", Vector2.Zero, Vector2.Zero, Vector2.Zero, Color.white);
        picture.rectTransform.Stretch();
        picture.cornerRadius = size * 0.5f;
        picture.raycastTarget = false;
        picture.gameObject.SetActive(false);
    }

    public void Show(string riderName, int userId, Texture2D? downloaded)
    {
        face.color = AvatarPicture.colour(userId, riderName);
        initials.text = AvatarPicture.initials(riderName);
        picture.gameObject.SetActive(downloaded != null);
        if (downloaded != null) picture.sprite = new Sprite(downloaded);
    }
}
