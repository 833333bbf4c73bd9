using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Game.Menus;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Input;
using Munchwick.Platform.Resources;
using Munchwick.Platform.UI;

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

    const float TitleX = -34, TitleY = 411, CloseX = 208, CloseY = 438;
    /// <summary>One game a row: its icon on the left, its name beside it.</summary>
    const float IconX = -150, IconScale = 0.75f, NameX = 94, FirstRowY = 274, RowStep = 160, NameWidth = 290, NameHeight = 130;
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
        card.Add<FitToWidth>().width = card.Size.X; // whole, with a margin, on the narrowest screen
        card.Label("Title", "More Games", TitleX, TitleY, 400, 90, 60, Cream).OutlineColor = PieceParts.Ink;

        var list = card.Group("Games");
        var games = GameSettings.StudioGames;
        for (int i = 0; i < games.Count; i++)
        {
            var g = games[i];
            float y = FirstRowY - i * RowStep;
            var icon = list.Picture("Game " + g.Title, g.Icon, IconX, y).SceneObject;
            icon.LocalScale = new Vector3(IconScale, IconScale, 1);
            icon.Add<ScrollButton>().onClick.Bind(script.GameClicked, g.Link);
            var name = list.Label(g.Title + " Name", g.Title, NameX, y, NameWidth, NameHeight);
            name.Alignment = HorizontalAlignment.Left;
        }

        var all = card.Button("All Games", Buttons + "Pill", 0, AllGamesY, script.MoreGamesClicked);
        all.SceneObject.Label("Words", "All our games", 0, 6, 380, 90, PieceParts.TextSize, Cream).OutlineColor = PieceParts.Ink;
        // On the card's corner, a little in, so that its whole touch area stays on the narrowest screen.
        card.CloseButton("More Games Close", CloseX, CloseY, script.CloseClicked);

        script.moreGamesUI = panel;
        script.scroll = list;
        panel.LocalPosition = new Vector3(0, MoreGamesScript.HiddenY, 0);
        panel.SetActive(false);

        if (opens) moreGamesButton.onClick.Bind(script.OpenClicked);
        var badge = moreGamesButton.SceneObject.Picture("Game Icon", games.Count > 0 ? games[0].Icon : Folder + "Panel", BadgeAt, BadgeAt);
        badge.SceneObject.SizeDelta = new Vector2(BadgeSize);
        badge.raycastTarget = false;
        script.moregamesImage = badge;
        script.icons = games.Select(g => game.Resources.LoadSprite(g.Icon)).ToArray();
        script.iconInterval = IconInterval;
        return script;
    }
}
