using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Effects;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Input;
using Munchwick.Platform.Tweening;

namespace Munchwick.Game.Menus;

/// <summary>
/// Eating the packed meal on the hub's tray: the "eat now" hint pulses until the first bite, and
/// every tap on a dish takes a bite out of the food itself, from its edge on the side the finger
/// touched, with that food's own sound. The bites are cut out of the dish by a picture of the tray
/// seen through bite-shaped holes, laid over the dish: where the hole lies on food, the doily shows
/// through; where it lies past the food, it shows the doily that is there anyway, so the food's
/// own outline shapes each bite and the doily and the tray stay whole. After
/// <see cref="BitesPerDish"/> bites the dish is gone, leaving crumbs and a happy sound; with all
/// four gone the tray shines, the applause plays and make again is offered at once.
/// </summary>
public sealed class EatingScript : Component
{
    /// <summary>Bites that eat a dish up.</summary>
    public const int BitesPerDish = 5;

    const float HintScale = 1.1f;
    const double HintTime = 0.2;
    const double GoneDelay = 0.25;
    const double GoneTime = 0.2;
    const double AllGoneDelay = 0.5;

    /// <summary>The layer on the tray, above the dishes, that holds the pictures cutting the bites out.</summary>
    public SceneObject? tray;

    /// <summary>The tray whose picture (with its doilies) shows through the bites.</summary>
    public SceneObject? trayPicture;

    public Sfx? sfx;

    /// <summary>Played when a dish is all gone.</summary>
    public AudioClip? goneSound;

    /// <summary>Played with the tray's shine when the whole meal is eaten.</summary>
    public AudioClip? allGoneSound;

    /// <summary>The sparkles over the tray when the whole meal is eaten.</summary>
    public ParticleEffect? shine;

    /// <summary>The hub, told when the whole meal is eaten.</summary>
    public SelectionScene? hub;

    /// <summary>The hint that invites the child to eat, gone for good after the first bite.</summary>
    public SceneObject? eatNow;

    bool hasBitten;
    bool allGone;

    // The tray's picture as pixels, at the size the eaten pictures are made at.
    Platform.Graphics.Bitmap? trayPixels;
    float trayPixelsPerUnit;

    /// <summary>Whether the whole meal is eaten up: every dish on the tray gone.</summary>
    public bool MealEaten => allGone;

    /// <summary>Bites taken so far, from all the dishes.</summary>
    public int BiteCount => Areas().Sum(a => a.Bites);

    /// <summary>A dish still on the tray, to be bitten; none when all are gone.</summary>
    public SceneObject? DishToBite() =>
        Areas().Where(a => !a.Gone).Select(DishOf).FirstOrDefault(d => d is { ActiveInHierarchy: true });

    /// <summary>The dishes' parts of the eating area.</summary>
    public IEnumerable<FoodBite> Areas() =>
        SceneObject.Children.Select(c => c.Get<FoodBite>()).OfType<FoodBite>();

    protected override void OnActivated()
    {
        if (hasBitten || eatNow == null) return;
        eatNow.SetActive(true);
        eatNow.Tweens.CancelAll();
        eatNow.LocalScale = Vector3.One;
        eatNow.Tweens.ScaleTo(HintScale, HintTime).WithLoops(-1, LoopMode.PingPong);
    }

    /// <summary>A tap on a dish: a bite out of it, and its bite sound.</summary>
    public void Bite()
    {
        if (tray == null) return;
        if (PointOnPlane(Game.Input.PointerPosition) is not { } point) return;
        var area = AreaAt(point);
        if (area == null || area.Gone || area.Bites >= BitesPerDish) return;
        var dish = DishOf(area);
        if (dish == null || FoodBox(dish) is not { } box) return;

        hub?.help?.StopHelp();
        var local = tray.InverseTransformPoint(point);
        area.holes.Add(NextHole(box, new Vector2(local.X, local.Y), area.Bites));
        CutBites(area, box);

        if (area.biteSounds.Length > 0) sfx?.PlaySoundEffect(area.biteSounds[Game.Random.Range(0, area.biteSounds.Length)]);
        if (eatNow != null)
        {
            eatNow.Tweens.CancelAll();
            eatNow.SetActive(false);
        }
        hasBitten = true;
        if (area.Bites >= BitesPerDish) After(GoneDelay, () => EatUp(area));
    }

    /// <summary>The last bite is taken: the rest of the dish goes, its crumbs stay, and a happy sound.</summary>
    void EatUp(FoodBite area)
    {
        if (area.Gone) return;
        area.Gone = true;
        DishOf(area)?.SetActive(false);
        area.eaten?.SetActive(false);
        if (area.crumbs != null)
        {
            area.crumbs.SetActive(true);
            area.crumbs.Tweens.ScaleTo(1, GoneTime).From(new Vector3(0.4f)).WithEase(Ease.OutBack);
        }
        if (goneSound != null) sfx?.PlaySoundEffect(goneSound);
        if (!allGone && Areas().All(a => a.Gone || DishOf(a) == null)) After(AllGoneDelay, AllGone);
    }

    /// <summary>The whole meal is eaten: the tray shines, the applause, and make again invites the next meal.</summary>
    void AllGone()
    {
        if (allGone) return;
        allGone = true;
        shine?.Play();
        if (allGoneSound != null) sfx?.PlaySoundEffect(allGoneSound);
        if (trayPicture != null)
            trayPicture.Tweens.ScaleTo(1.04f, 0.18).WithLoops(2, LoopMode.PingPong).WithEase(Ease.OutQuad);
        hub?.MealAllEaten();
    }

    /// <summary>
    /// The next bite of a dish whose pictures fill <paramref name="box"/>: from the food's edge on the
    /// side of <paramref name="tap"/> (any side for a tap in its middle), each a little deeper and
    /// bigger than the one before, so that five eat the dish down to its last morsel.
    /// </summary>
    BiteHole NextHole(Vector4 box, Vector2 tap, int taken)
    {
        var centre = new Vector2((box.X + box.Z) / 2, (box.Y + box.W) / 2);
        var radii = new Vector2((box.Z - box.X) / 2, (box.W - box.Y) / 2);
        var off = tap - centre;
        var scaled = new Vector2(radii.X > 0 ? off.X / radii.X : 0, radii.Y > 0 ? off.Y / radii.Y : 0);
        float angle = scaled.Length() < 0.25f
            ? Game.Random.Range(0f, MathF.Tau)
            : MathF.Atan2(scaled.Y, scaled.X) + Game.Random.Range(-0.2f, 0.2f);
        var edge = new Vector2(MathF.Cos(angle) * radii.X, MathF.Sin(angle) * radii.Y);
        float small = MathF.Min(radii.X, radii.Y);
        var at = centre + edge * (0.95f - 0.12f * taken);
        return new BiteHole(at, small * (0.5f + 0.07f * taken), Game.Random.Range(0f, MathF.Tau));
    }

    /// <summary>(Re)makes the picture that cuts the dish's bites out: the tray's own pixels inside the bites, clear elsewhere.</summary>
    void CutBites(FoodBite area, Vector4 box)
    {
        var layer = tray!;
        var picture = trayPicture?.Get<Image>();
        if (trayPicture == null || picture?.Sprite == null) return;

        // The tray's pixels as they are on screen now (while it swings in, as it is now: its pixels
        // are made again at the size it settles at with the next bite).
        var cam = Game.Camera;
        var o = cam.WorldToScreenPoint(trayPicture.TransformPoint(Vector3.Zero));
        var u = cam.WorldToScreenPoint(trayPicture.TransformPoint(Vector3.UnitX));
        float ppu = Math.Clamp(Vector2.Distance(o, u), 0.25f, 4);
        var rect = trayPicture.Rect;
        if (trayPixels == null || MathF.Abs(trayPixelsPerUnit - ppu) > 0.01f)
        {
            trayPixels = picture.Sprite.Rasterize((int)MathF.Round(rect.Width * ppu), (int)MathF.Round(rect.Height * ppu));
            trayPixelsPerUnit = ppu;
        }
        // The tray's raster is a whole number of pixels: its own pixels per unit on each side.
        var tp = trayPixels;
        float sx = tp.Width / rect.Width, sy = tp.Height / rect.Height;

        // The bites' box (the food's, and the bites that reach past it) on the tray's pixel grid.
        var min = new Vector2(box.X, box.Y);
        var max = new Vector2(box.Z, box.W);
        foreach (var h in area.holes)
        {
            min = Vector2.Min(min, h.Centre - new Vector2(h.Radius * 1.05f));
            max = Vector2.Max(max, h.Centre + new Vector2(h.Radius * 1.05f));
        }
        var toTray = TrayMapping(layer, trayPicture);
        var q0 = toTray(min);
        min -= new Vector2(Frac((q0.X - rect.X) * sx) / sx, Frac((rect.Y + rect.Height - q0.Y) * sy) / -sy);
        int w = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) * sx));
        int hgt = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) * sy));

        var texture = new Texture(w, hgt);
        var px = texture.Pixels;
        var teeth = ToothCentres(area.holes); // the same for every pixel
        for (int j = 0; j < hgt; j++)
        {
            float y = min.Y + (j + 0.5f) / sy;
            for (int i = 0; i < w; i++)
            {
                var p = new Vector2(min.X + (i + 0.5f) / sx, y);
                float cover = Coverage(area.holes, teeth, p, ppu);
                if (cover <= 0) continue;
                var q = toTray(p);
                int tx = (int)MathF.Floor((q.X - rect.X) * sx);
                int ty = (int)MathF.Floor((rect.Y + rect.Height - q.Y) * sy);
                if (tx < 0 || ty < 0 || tx >= tp.Width || ty >= tp.Height) continue;
                var (r, g, b, a) = tp.GetPixel(tx, ty);
                if (a == 0) continue;
                int k = (j * w + i) * 4;
                px[k] = (byte)Math.Min(255, r * 255 / a);
                px[k + 1] = (byte)Math.Min(255, g * 255 / a);
                px[k + 2] = (byte)Math.Min(255, b * 255 / a);
                px[k + 3] = (byte)MathF.Round(a * cover);
            }
        }

        var eaten = area.eaten;
        if (eaten == null)
        {
            eaten = Game.Create(area.dishName.Replace("Final ", "") + " Eaten", layer);
            eaten.SizeDelta = Vector2.Zero;
            eaten.Pivot = Vector2.Zero;
            eaten.Add<Image>();
            area.eaten = eaten;
        }
        eaten.Get<Image>()!.Sprite = Sprite.FromTexture(texture, Vector2.Zero);
        eaten.AnchoredPosition = min;
        eaten.Size = new Vector2(w / sx, hgt / sy);
    }

    static float Frac(float v) => v - MathF.Floor(v);

    /// <summary>From the eating layer's units to the tray picture's (the layer lies flat on the tray).</summary>
    static Func<Vector2, Vector2> TrayMapping(SceneObject layer, SceneObject trayPicture)
    {
        Vector2 At(Vector2 p)
        {
            var q = trayPicture.InverseTransformPoint(layer.TransformPoint(new Vector3(p, 0)));
            return new Vector2(q.X, q.Y);
        }
        var o = At(Vector2.Zero);
        var ex = At(Vector2.UnitX) - o;
        var ey = At(Vector2.UnitY) - o;
        return p => o + ex * p.X + ey * p.Y;
    }

    /// <summary>How much of the pixel at <paramref name="p"/> the bites take (0 to 1, soft over one pixel).</summary>
    static float Coverage(List<BiteHole> holes, Vector2[] teeth, Vector2 p, float ppu)
    {
        float best = float.MaxValue;
        for (int i = 0; i < holes.Count; i++)
        {
            var h = holes[i];
            var d = p - h.Centre;
            float far = d.Length();
            if (far - h.Radius * 1.05f > best) continue;
            best = MathF.Min(best, far - h.Radius * 0.8f);
            for (int t = 0; t < Teeth; t++)
                best = MathF.Min(best, Vector2.Distance(p, teeth[i * Teeth + t]) - h.Radius * 0.28f);
        }
        return Math.Clamp(0.5f - best * ppu, 0, 1);
    }

    /// <summary>The centres of the scallops round every bite, <see cref="Teeth"/> a bite, in the bites' order.</summary>
    static Vector2[] ToothCentres(List<BiteHole> holes)
    {
        var teeth = new Vector2[holes.Count * Teeth];
        for (int i = 0; i < holes.Count; i++)
        {
            var h = holes[i];
            for (int t = 0; t < Teeth; t++)
            {
                float a = h.Turn + t * MathF.Tau / Teeth;
                teeth[i * Teeth + t] = h.Centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (h.Radius * 0.74f);
            }
        }
        return teeth;
    }

    /// <summary>Scallops round a bite's edge.</summary>
    const int Teeth = 7;

    /// <summary>
    /// Where the line of sight through the screen pixel meets the plane of this object's rectangle
    /// (the tray may be tilted); null when the plane is seen edge-on.
    /// </summary>
    Vector3? PointOnPlane(Vector2 pixel)
    {
        var origin = Game.Camera.ScreenToWorld(new Vector3(pixel.X, pixel.Y, 0));
        var normal = Vector3.Transform(Vector3.UnitZ, SceneObject.Rotation);
        if (MathF.Abs(normal.Z) < 1e-4f) return null;
        float t = Vector3.Dot(SceneObject.Position - origin, normal) / normal.Z;
        return origin + new Vector3(0, 0, t);
    }

    /// <summary>The finished dish on the area's doily, if it is there.</summary>
    SceneObject? DishOf(FoodBite area) =>
        trayPicture?.Children.FirstOrDefault(c => c.Name == area.dishName && !c.IsDestroying);

    /// <summary>The box (left, bottom, right, top) the dish's pictures fill, in the eating layer's units.</summary>
    Vector4? FoodBox(SceneObject dish)
    {
        var layer = tray!;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var part in dish.SelfAndDescendants())
        {
            if (!part.ActiveInHierarchy || part.Get<Graphic>() is not { } g || g.Color.A <= 0) continue;
            part.GetWorldCorners(corners);
            foreach (var corner in corners)
            {
                var c = layer.InverseTransformPoint(corner);
                minX = MathF.Min(minX, c.X); maxX = MathF.Max(maxX, c.X);
                minY = MathF.Min(minY, c.Y); maxY = MathF.Max(maxY, c.Y);
            }
        }
        return minX > maxX ? null : new Vector4(minX, minY, maxX, maxY);
    }

    /// <summary>The dish's part of the eating area under the point, if any.</summary>
    FoodBite? AreaAt(Vector3 world)
    {
        foreach (var child in SceneObject.Children)
        {
            var area = child.Get<FoodBite>();
            if (area == null || !child.ActiveSelf) continue;
            var local = child.InverseTransformPoint(world);
            if (child.Rect.Contains(new Vector2(local.X, local.Y))) return area;
        }
        return null;
    }
}
