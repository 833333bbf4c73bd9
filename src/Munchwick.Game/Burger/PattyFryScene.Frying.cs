using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Effects;
using Munchwick.Platform.Tweening;

namespace Munchwick.Game.Burger;

// Pouring, frying, turning and serving. The sound channel carries one loop at a time: the stove
// (fading in), the oil while it pours, the stove again, the sizzle while a patty fries, and
// silence once it is out.
public sealed partial class PattyFryScene
{
    static readonly Vector3 BottleOverPan = new(166, 250, 0);
    const float BottleTilt = 80;
    const double TiltDelay = 0.1, TiltTime = 0.65, StreamAt = 0.75, OilDelay = 0.4, OilGrowTime = 5, OilFadeTime = 6;
    const float FryFadeIn = 1;
    const float FillerEmpty = -300;
    const double TurnTime = 0.25, SecondSideDelay = 0.25, NextButtonDelay = 0.25;
    const int MaxPatties = 3;

    /// <summary>
    /// The bottle lets go of the finger, stands over the pan and tips; its stream runs and the oil
    /// spreads and shows in the pan to the stove's sound giving way to the oil's; when the oil is in,
    /// the bottle goes back, the stove is heard again and the last raw patty may be picked up.
    /// </summary>
    void PourOil()
    {
        var bottle = oil!;
        var o = bottle.SceneObject;
        // Not draggable first, so the finger can no longer carry it off the pan.
        Withdraw(bottle);
        o.SetParent(pan, keepWorldPlacement: true);
        o.LocalPosition = BottleOverPan;
        o.Tweens.RotateLocalTo(new Vector3(0, 0, BottleTilt), TiltTime).WithDelay(TiltDelay);

        After(StreamAt, () =>
        {
            var stream = NeedChild(o, 0)?.Get<ParticleEffect>();
            stream?.Play();

            var layer = OilLayer();
            if (layer == null) return;
            layer.Tweens.ScaleTo(Vector3.One, OilGrowTime).WithDelay(OilDelay);
            After(OilDelay, () =>
            {
                if (oilSound != null) sfx?.PlaySoundEffect(oilSound, true);
            });
            layer.Tweens.FadeTo(1, OilFadeTime).WithDelay(OilDelay).OnDone(() => OilPoured(bottle, stream));
        });
    }

    void OilPoured(Item bottle, ParticleEffect? stream)
    {
        // The last drops go with the stream: the bottle is upright again on the counter.
        stream?.Clear();
        bottle.Reset();
        sfx?.StopSoundEffect();
        if (stoveSound != null) sfx?.PlaySoundEffect(stoveSound, true);

        var raw = LastRawPatty();
        if (raw == null) return;
        Offer(raw);
        ShowHelpTo(raw.SceneObject, PanTarget());
    }

    /// <summary>The last raw patty still on its plate (those already fried are gone, or going at the end of this frame).</summary>
    Item? LastRawPatty()
    {
        if (rawPattiesPlate == null) return null;
        for (int i = rawPattiesPlate.ChildCount - 1; i >= 0; i--)
        {
            var child = rawPattiesPlate.GetChild(i);
            if (!child.IsDestroying && child.Get<Item>() is { } item) return item;
        }
        return null;
    }

    /// <summary>
    /// The raw patty goes into the pan: it sizzles (the loop fading in) and the pan patty appears in
    /// its place; its underside browns over the frying time, the bar filling with it, and then the
    /// spatula may be picked up.
    /// </summary>
    void PutPattyInPan(Item raw)
    {
        raw.SceneObject.Destroy();
        selectedItem = null;
        sfx?.StopSoundEffect();
        Play(pattyPutSound);
        if (frySound != null) sfx?.PlaySoundEffectFade(frySound, 0, 1, FryFadeIn, true);
        steam?.Play();

        var template = panPattyPrefab;
        if (template == null)
        {
            Game.ContentError($"{SceneNames.PattyFry}: no pan patty template.");
            return;
        }
        var copy = Game.Instantiate(template, template.Parent);
        copy.Position = template.Position;
        copy.EulerAngles = template.EulerAngles;
        copy.LocalPosition = template.LocalPosition;
        copy.Name = template.Name;
        copy.SetActive(true);
        panPatty = copy;

        BrownUnderside(copy, 0, () =>
        {
            if (spatula == null) return;
            ShowHelpTo(spatula.SceneObject, copy.Position + HelpOffset);
            Offer(spatula);
        });
        FillBar();
    }

    /// <summary>
    /// The spatula turns the patty: edge-on, the browned face comes on top, flat again; the other face
    /// browns underneath while the oil is used up; then the patty may be served.
    /// </summary>
    void FlipPatty()
    {
        var turner = spatula!;
        Withdraw(turner);
        turner.Reset();

        var patty = panPatty!;
        patty.Tweens.RotateLocalTo(new Vector3(90, 0, 0), TurnTime).OnDone(() =>
        {
            if (patty.IsDestroyed || patty.ChildCount == 0) return;
            patty.GetChild(0).SetAsLastSibling();
            patty.Tweens.RotateLocalTo(Vector3.Zero, TurnTime);
            After(SecondSideDelay, () => BrownUnderside(patty, 0, () => PattyReady(patty)));
        });

        OilLayer()?.Tweens.FadeTo(0, pattyFryTime);
        if (progressBarFiller != null) progressBarFiller.LocalPosition = new Vector3(FillerEmpty, 0, 0);
        FillBar();
    }

    void PattyReady(SceneObject patty)
    {
        if (patty.IsDestroyed) return;
        if (friedPattiesPlate != null) ShowHelpTo(patty, friedPattiesPlate.Position + HelpOffset);
        var item = patty.Get<Item>();
        item?.EnableDrag(true);
        item?.DoAnimate(true);
        var layer = OilLayer();
        if (layer != null) layer.LocalScale = Vector3.Zero;
        Play(pattyPutSound);
    }

    /// <summary>
    /// The fried patty lands on the plate: the sizzle stops, a patty shows on the plate, the bottle
    /// is offered again while fewer than three are done, and the next button comes.
    /// </summary>
    void TakePattyOut()
    {
        panPatty!.Destroy();
        panPatty = null;
        selectedItem = null;
        sfx?.StopSoundEffect();
        steam?.Stop();
        Play(pattyPutSound);

        if (friedPattiesPlate != null && pattyCount < friedPattiesPlate.ChildCount)
            friedPattiesPlate.GetChild(pattyCount).SetActive(true);
        pattyCount++;
        if (pattyCount < MaxPatties && oil != null) Offer(oil);

        After(NextButtonDelay, () => settingsButton?.ShowNextButton(SceneNames.BurgerDecoration, true));
        if (progressBarFiller != null) progressBarFiller.LocalPosition = new Vector3(FillerEmpty, 0, 0);
        progressBar?.SetActive(false);
    }

    /// <summary>Fades in the browned overlay of the patty's face number <paramref name="face"/> over the frying time.</summary>
    void BrownUnderside(SceneObject patty, int face, Action done)
    {
        NeedChild(NeedChild(patty, face), 0)?.Tweens.FadeTo(1, pattyFryTime).OnDone(done);
    }

    void FillBar()
    {
        progressBar?.SetActive(true);
        progressBarFiller?.Tweens.MoveLocalXTo(0, pattyFryTime);
    }
}
