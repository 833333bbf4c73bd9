using System.Numerics;
using Munchwick.Game;
using Munchwick.Platform;

namespace Munchwick.Scenes.Pieces;

/// <summary>
/// The more-games panel: a grape-framed card that slides up from below over a dimmed screen, with
/// the studio's other games as big icons with their names, an "All our games" button and a cross.
/// The scene's more-games button opens it and gets a little badge that steps through the icons.
/// </summary>
public static class MoreGamesPiece
{
    const string Folder = "GameImages/UI/MoreGames/";
    const string Buttons = "GameImages/UI/Buttons/";

    const float TitleY = 411, CloseX = 238, CloseY = 432, CloseScale = 1.35f;
    const float ColumnX = 125, FirstRowY = 245, RowStep = 300, NameBelow = 153, NameWidth = 250, NameHeight = 100;
    const float AllGamesY = -360, BadgeAt = 44, BadgeSize = 66;
    const double IconInterval = 2;
    static readonly Color Dim = new(0.1f, 0.07f, 0.05f, 0.7f);
    static readonly Color Cream = Color.FromHex("#FFF4E0");

    /// <summary>
    /// Adds the panel to <paramref name="canvas"/> (call it after the scene's own pictures) and gives
    /// <paramref name="moreGamesButton"/>, a button of the scene, the icon badge; with
    /// <paramref name="opens"/> its press opens the panel, else the scene's controller opens it.
    /// </summary>
    public static MoreGamesScript Add(SceneObject canvas, Button moreGamesButton, bool opens = true)
    {
        var game = canvas.Game;
        var script = canvas.Group("More Games Corner").Add<MoreGamesScript>();

        var panel = canvas.Group("More Games Panel");
        panel.Add<BackKeyBarrier>();
        var dim = panel.Group("Dim");
        dim.SizeDelta = new Vector2(4000, 4000); // stays over the whole screen while the panel slides
        dim.Add<Image>().Color = Dim;
        var card = panel.Picture("Card", Folder + "Panel").SceneObject;
        card.Get<Image>()!.raycastTarget = true;
        card.Label("Title", "More Games", 0, TitleY, 440, 90, 64, Cream).OutlineColor = PieceParts.Ink;

        var list = card.Group("Games");
        var games = GameSettings.StudioGames;
        for (int i = 0; i < games.Count; i++)
        {
            var g = games[i];
            float x = (i % 2 == 0 ? -1 : 1) * ColumnX, y = FirstRowY - i / 2 * RowStep;
            var icon = list.Picture("Game " + g.Title, g.Icon, x, y).SceneObject;
            icon.Add<ScrollButton>().onClick.Bind(script, nameof(MoreGamesScript.GameClicked), g.Link);
            list.Label(g.Title + " Name", g.Title, x, y - NameBelow, NameWidth, NameHeight);
        }

        var all = card.Button("All Games", Buttons + "Pill", 0, AllGamesY, script, nameof(MoreGamesScript.MoreGamesClicked));
        all.SceneObject.Label("Words", "All our games", 0, 6, 380, 90, PieceParts.TextSize, Cream).OutlineColor = PieceParts.Ink;
        var close = card.Button("More Games Close", Buttons + "Close", CloseX, CloseY, script, nameof(MoreGamesScript.CloseClicked));
        close.SceneObject.LocalScale = new Vector3(CloseScale, CloseScale, 1);

        script.moreGamesUI = panel;
        script.scroll = list;
        panel.LocalPosition = new Vector3(0, MoreGamesScript.HiddenY, 0);
        panel.SetActive(false);

        if (opens) moreGamesButton.onClick.Bind(script, nameof(MoreGamesScript.OpenClicked));
        var badge = moreGamesButton.SceneObject.Picture("Game Icon", games.Count > 0 ? games[0].Icon : Folder + "Panel", BadgeAt, BadgeAt);
        badge.SceneObject.SizeDelta = new Vector2(BadgeSize);
        badge.raycastTarget = false;
        script.moregamesImage = badge;
        script.icons = games.Select(g => game.Resources.LoadSprite(g.Icon)).ToArray();
        script.iconInterval = IconInterval;
        return script;
    }
}
