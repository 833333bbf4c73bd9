using System.Numerics;
using Munchwick.Game.Ads;
using Munchwick.Platform.Core;
using Munchwick.Platform.Input;
using Munchwick.Platform.UI;

namespace Munchwick.Scenes.Pieces;

/// <summary>
/// The privacy notice for parents over the main menu on a first start: a calm blue-framed card
/// with a shield and a heart, a few plain words, a blue button to read the policy and a green one
/// to accept it. It takes every touch while it is up.
/// </summary>
public static class PrivacyNoticePiece
{
    const string Folder = "GameImages/UI/Privacy/";
    const string Buttons = "GameImages/UI/Buttons/";

    /// <summary>The notice's words, for a parent.</summary>
    public const string Title = "For grown-ups";
    public const string Words = "We collect nothing about your child. Please read and accept our privacy policy.";
    public const string ReadWords = "Read the policy", AcceptWords = "I accept";

    const float ShieldY = 340, ShieldScale = 0.75f, TitleY = 222, WordsY = 30, ReadY = -250, AcceptY = -370;
    static readonly Color Dim = new(0.1f, 0.07f, 0.05f, 0.75f);
    static readonly Color Cream = Color.FromHex("#FFF4E0");

    public static PrivacyPolicyDialog Add(SceneObject canvas)
    {
        var root = canvas.Layer("Privacy Policy Dialog");
        root.Add<BackKeyBarrier>();
        var dialog = root.Add<PrivacyPolicyDialog>();
        root.Cover("Dim", Dim);
        var card = root.Picture("Card", Folder + "Panel").SceneObject;
        card.Add<ShowAnimation>().fromScale = new Vector3(0.6f);
        card.Picture("Shield", Folder + "Shield", 0, ShieldY).SceneObject.LocalScale = new Vector3(ShieldScale, ShieldScale, 1);
        card.Label("Title", Title, 0, TitleY, 500, 80, 58, Color.FromHex("#118AB2"));
        card.Label("Words", Words, 0, WordsY, 470, 300, 48, PieceParts.Ink);
        Pill(card, "Privacy Policy", Buttons + "Pill Blue", ReadWords, ReadY, dialog.PrivacyPolicyClicked);
        Pill(card, "Accept", Buttons + "Pill", AcceptWords, AcceptY, dialog.AcceptClicked);
        return dialog;
    }

    static void Pill(SceneObject card, string name, string picture, string words, float y, Action onClick)
    {
        var pill = card.Button(name, picture, 0, y, onClick).SceneObject;
        pill.Label("Words", words, 0, 6, 400, 90, 48, Cream).OutlineColor = PieceParts.Ink;
    }
}
