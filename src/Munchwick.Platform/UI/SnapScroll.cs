using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Input;
using Munchwick.Platform.Tweening;

namespace Munchwick.Platform.UI;

/// <summary>
/// A horizontal scroll of pages that always comes to rest with one page centred. Its object is
/// the viewport; <see cref="content"/>, a child of it, holds the pages, one per child, which the
/// scroll places one page width apart (page i is child i). Dragging moves the content with the
/// finger once it has travelled <see cref="dragThreshold"/>; a smaller movement moves nothing, so a
/// press on a page (a dispenser) stays a press. Letting go snaps to the nearest page, or to the next
/// one in the direction of a quick flick, on a short ease-out.
/// </summary>
public sealed class SnapScroll : Component, IDragContainer, ILayoutMember
{
    const float Rubber = 0.35f;          // how far the content follows a finger past the first or last page
    const double SpeedWindow = 0.1;      // seconds of finger movement that make the release speed
    const int SampleCapacity = 8;

    /// <summary>The moving row of pages; a child of this object.</summary>
    public SceneObject? content;

    /// <summary>The distance from one page to the next, in this object's units; 0 uses the viewport's width.</summary>
    public float pageWidth;

    /// <summary>Sideways finger travel, in canvas units, before a press counts as a scroll.</summary>
    public float dragThreshold = 20;

    /// <summary>Finger speed at release, in canvas units per second, from which a release is a flick to the next page.</summary>
    public float flickSpeed = 600;

    public double snapDuration = 0.25;
    public Ease snapEase = Ease.OutCubic;

    /// <summary>Runs when <see cref="CurrentPage"/> changes.</summary>
    public readonly EventBindings pageChanged = new();

    float position;           // in pages: 0 when page 0 is centred
    int currentPage;
    Tween? snap;
    bool pressed, dragging, moved, reportedContent;
    Vector2 pressPixel;
    float grabPosition, grabPixelX;
    readonly double[] sampleTimes = new double[SampleCapacity];
    readonly float[] sampleXs = new float[SampleCapacity];
    int sampleCount, sampleNext;

    /// <summary>The centred page (0-based); while snapping, the page being snapped to.</summary>
    public int CurrentPage => currentPage;

    public int PageCount => content?.ChildCount ?? 0;

    /// <summary>Where the content is, in pages: 1.5 is half-way between pages 1 and 2.</summary>
    public float Position => position;

    /// <summary>The distance between pages in use.</summary>
    public float PageWidth => pageWidth > 0 ? pageWidth : SceneObject.Size.X;

    /// <summary>Whether a finger is moving the content now.</summary>
    public bool IsDragging => dragging;

    /// <summary>Whether the current press (or the last, until the next begins) moved the content.</summary>
    public bool MovedThisPress => moved;

    /// <summary>Brings page <paramref name="page"/> (clamped to the pages there are) to the centre, sliding or at once.</summary>
    public void GoToPage(int page, bool animate = true)
    {
        pressed = dragging = false;
        SnapTo(Clamp(page), animate);
    }

    // ---- Pointer ---------------------------------------------------------------------------------

    public void OnPointerDown(PointerEvent e)
    {
        if (Usable) BeginPress(e.Position);
    }

    public void OnDrag(PointerEvent e)
    {
        if (!Usable) return;
        if (!pressed) BeginPress(e.PressPosition);
        AddSample(e.Position.X);
        if (!dragging)
        {
            if (MathF.Abs(e.Position.X - pressPixel.X) / Game.Screen.PixelsPerUnit < dragThreshold) return;
            dragging = moved = true;
            snap?.Cancel();
            snap = null;
            grabPosition = position;
            grabPixelX = e.Position.X;
        }
        float step = PageWidth;
        if (step <= 0) return;
        position = Bend(Unbend(grabPosition) - PixelsToLocal(e.Position.X - grabPixelX) / step);
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (!pressed) return;
        pressed = false;
        AddSample(e.Position.X);
        if (dragging)
        {
            dragging = false;
            SnapTo(ReleaseTarget(), animate: true);
        }
        else if (snap is not { IsDone: false } && position != currentPage) SnapTo(currentPage, animate: true);
    }

    void BeginPress(Vector2 at)
    {
        pressed = true;
        dragging = moved = false;
        pressPixel = at;
        sampleCount = 0;
        AddSample(at.X);
    }

    int ReleaseTarget()
    {
        float speed = ReleaseSpeed();
        if (MathF.Abs(speed) >= flickSpeed)
            // The finger went left: on to the next page to the right of where the content is.
            return Clamp(speed < 0 ? (int)MathF.Floor(position) + 1 : (int)MathF.Ceiling(position) - 1);
        return Clamp((int)MathF.Round(position, MidpointRounding.AwayFromZero));
    }

    void AddSample(float x)
    {
        sampleTimes[sampleNext] = Game.Time.Unscaled;
        sampleXs[sampleNext] = x;
        sampleNext = (sampleNext + 1) % SampleCapacity;
        sampleCount = Math.Min(sampleCount + 1, SampleCapacity);
    }

    /// <summary>The finger's sideways speed over the last moments of the press, in canvas units per second.</summary>
    float ReleaseSpeed()
    {
        if (sampleCount < 2) return 0;
        int newest = (sampleNext - 1 + SampleCapacity) % SampleCapacity;
        int oldest = newest;
        for (int k = 1; k < sampleCount; k++)
        {
            int i = (newest - k + SampleCapacity) % SampleCapacity;
            if (sampleTimes[i] < sampleTimes[newest] - SpeedWindow - GameTime.Tolerance)
            {
                if (oldest == newest) oldest = i; // the finger rested: this sample shows how slowly
                break;
            }
            oldest = i;
        }
        double dt = Math.Max(sampleTimes[newest] - sampleTimes[oldest], GameTime.Step);
        return (float)((sampleXs[newest] - sampleXs[oldest]) / dt) / Game.Screen.PixelsPerUnit;
    }

    // ---- Placing ---------------------------------------------------------------------------------

    void SnapTo(int page, bool animate)
    {
        snap?.Cancel();
        snap = null;
        if (page != currentPage)
        {
            currentPage = page;
            pageChanged.Invoke(this);
        }
        if (!animate || snapDuration <= 0 || position == page)
        {
            position = page;
            Place();
            return;
        }
        snap = SceneObject.Tweens.Value(position, page, snapDuration, v => position = v)
            .WithEase(snapEase)
            .OnDone(() => position = page);
    }

    void ILayoutMember.LayOut()
    {
        int n = PageCount;
        if (n > 0 && currentPage >= n) SnapTo(n - 1, animate: false);
        Place();
    }

    /// <summary>Puts the pages one page width apart in the content and the content at the scroll position.</summary>
    void Place()
    {
        if (!ContentReady()) return;
        var c = content!;
        float step = PageWidth;
        float s = c.LocalScale.X;
        if (s == 0) return;
        for (int i = 0; i < c.ChildCount; i++)
        {
            var page = c.GetChild(i);
            // The page's rectangle centred at i page widths from the content's origin.
            float x = i * step / s - (0.5f - page.Pivot.X) * page.Size.X * page.LocalScale.X;
            SetX(page, x);
        }
        var r = SceneObject.Rect;
        SetX(c, r.X + r.Width / 2 - position * step);
    }

    static void SetX(SceneObject o, float x)
    {
        var p = o.LocalPosition;
        if (MathF.Abs(p.X - x) > 1e-3f) o.LocalPosition = p with { X = x };
    }

    bool ContentReady()
    {
        if (content != null && content.Parent == SceneObject && !content.IsDestroyed) return true;
        if (!reportedContent)
        {
            reportedContent = true;
            Game.ContentError($"The scroll \"{Name}\" needs its content as a child of its own object.");
        }
        return false;
    }

    int Clamp(int page) => PageCount == 0 ? 0 : Math.Clamp(page, 0, PageCount - 1);

    float Bend(float raw)
    {
        float last = Math.Max(0, PageCount - 1);
        return raw < 0 ? raw * Rubber : raw > last ? last + (raw - last) * Rubber : raw;
    }

    float Unbend(float bent)
    {
        float last = Math.Max(0, PageCount - 1);
        return bent < 0 ? bent / Rubber : bent > last ? last + (bent - last) / Rubber : bent;
    }

    float PixelsToLocal(float pixels) =>
        SceneObject.InverseTransformVector(new Vector3(pixels * Game.Camera.UnitsPerPixel, 0, 0)).X;

    bool Usable => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy && !SceneObject.IsDestroying;

    // ---- Lifecycle -------------------------------------------------------------------------------

    protected internal override void OnActivated() => LayoutSystem.Of(Game).Add(this);

    protected internal override void OnDeactivated()
    {
        LayoutSystem.Of(Game).Remove(this);
        pressed = dragging = false;
        snap?.Cancel(complete: true); // hidden while sliding: it comes back at rest on its page
        snap = null;
        Place();
    }

    protected internal override void OnDestroy() => LayoutSystem.Of(Game).Remove(this);
}
