using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Input;

namespace Munchwick.Game.Menus;

/// <summary>
/// The question the hub asks before a meal still being eaten is cleared away: the meal on one side
/// (keep eating) and a new, empty tray on the other (make a new meal), each with its own button, no
/// words. A stray tap on the make-again button therefore never wipes the child's meal. The back key
/// keeps the meal.
/// </summary>
public sealed class MakeAgainQuestion : Component, IBackKeyHandler
{
    /// <summary>The hub, which makes the new meal.</summary>
    public SelectionScene? hub;

    public Sfx? sfx;

    /// <summary>Whether the question is on screen.</summary>
    public bool IsAsking => SceneObject.ActiveSelf;

    /// <summary>Puts the question up.</summary>
    public void Ask() => SceneObject.SetActive(true);

    /// <summary>The empty tray: a new meal.</summary>
    public void NewTrayClicked()
    {
        if (!IsAsking) return;
        sfx?.PlayButtonSound();
        SceneObject.SetActive(false);
        hub?.MakeAgain();
    }

    /// <summary>The meal: back to eating it.</summary>
    public void KeepMealClicked()
    {
        if (!IsAsking) return;
        sfx?.PlayButtonSound();
        SceneObject.SetActive(false);
    }

    public void OnBackKey()
    {
        if (!IsAsking) return;
        Game.Input.TakeBackKey();
        KeepMealClicked();
    }
}
