using System.Numerics;
using Munchwick.Platform.Core;

namespace Munchwick.Game.Framework;

/// <summary>
/// Where the settings menu's buttons go when it opens, as offsets from where they rest under the
/// settings button: the first two to the right in a row, the rest down in a column, each one step
/// further than the one before, and the back button just below the column. A button that would
/// meet the next button's place (a narrow window) or reach below the floor (a scene's bar of
/// thumbnails) takes the next free place of a second column, right of the first, filled from the
/// top; so does the back button. Where everything fits, nothing moves from the plain fan.
/// </summary>
internal static class SettingsMenuLayout
{
    /// <summary>Space kept between a menu button and the next button or the floor.</summary>
    public const float Clearance = 6;

    /// <summary>Columns tried for the buttons that do not fit; more than enough for any corner.</summary>
    const int MaxColumns = 4;

    /// <summary>
    /// The opening offset of each menu button (<paramref name="menu"/>, in child order) and of the back
    /// button, in the corner's own units. <paramref name="floorY"/> is the lowest local y a button's
    /// lower edge may reach.
    /// </summary>
    public static Vector3[] Offsets(SceneObject corner, IReadOnlyList<SceneObject> menu, int sideways,
        float xFactor, float yFactor, float floorY, SceneObject? next, SceneObject? back, out Vector3 backOffset)
    {
        var offsets = new Vector3[menu.Count];
        var wrapped = new List<int>();
        var place = new Places(corner, floorY, next);
        float x = xFactor, y = yFactor;
        bool columnFull = false;
        for (int i = 0; i < menu.Count; i++)
        {
            var p = menu[i].LocalPosition;
            if (i < sideways)
            {
                var offset = new Vector3(x, 0, 0);
                if (place.IsFree(menu[i], p + offset)) offsets[i] = offset;
                else wrapped.Add(i);
                x += xFactor;
            }
            else
            {
                var offset = new Vector3(0, -y, 0);
                if (!columnFull && place.IsFree(menu[i], p + offset))
                {
                    offsets[i] = offset;
                    y += yFactor;
                }
                else
                {
                    columnFull = true; // the column stays unbroken: the rest go on in the next one
                    wrapped.Add(i);
                }
            }
        }

        // The back button keeps just below the last button of the column, as the plain fan has it.
        backOffset = new Vector3(0, -(y - yFactor) - Clearance, 0);

        var home = menu.Count > 0 ? menu[0].LocalPosition : Vector3.Zero;
        var slots = new SlotCursor(place, home, xFactor, yFactor);
        foreach (int i in wrapped)
            if (slots.MoveNext(menu[i])) offsets[i] = slots.Current - menu[i].LocalPosition;
        if (back != null && back.Parent == corner && !place.IsFree(back, back.LocalPosition + backOffset) && slots.MoveNext(back))
            backOffset = slots.Current - back.LocalPosition;
        return offsets;
    }

    /// <summary>What a button in the corner must keep clear of: the floor and the next button's place.</summary>
    sealed class Places(SceneObject corner, float floorY, SceneObject? next)
    {
        readonly SceneObject? next = next != null && next.Parent == corner ? next : null;

        public bool IsFree(SceneObject button, Vector3 centre) => AboveFloor(button, centre) && ClearOfNext(button, centre);

        public bool AboveFloor(SceneObject button, Vector3 centre) => centre.Y - HalfSize(button).Y >= floorY;

        public bool ClearOfNext(SceneObject button, Vector3 centre)
        {
            if (next == null) return true;
            var half = HalfSize(button);
            var n = next.LocalPosition;
            var nHalf = HalfSize(next) + new Vector2(Clearance);
            return MathF.Abs(centre.X - n.X) >= half.X + nHalf.X || MathF.Abs(centre.Y - n.Y) >= half.Y + nHalf.Y;
        }

        static Vector2 HalfSize(SceneObject o) =>
            new Vector2(o.Size.X * MathF.Abs(o.LocalScale.X), o.Size.Y * MathF.Abs(o.LocalScale.Y)) / 2;
    }

    /// <summary>
    /// Hands out the places of the columns right of the first, top to bottom and column by column,
    /// each once, skipping any the button taking it could not use.
    /// </summary>
    sealed class SlotCursor(Places places, Vector3 home, float xFactor, float yFactor)
    {
        int column = 1, row = 1;

        public Vector3 Current { get; private set; }

        public bool MoveNext(SceneObject button)
        {
            while (column <= MaxColumns)
            {
                var slot = home + new Vector3(column * xFactor, -row * yFactor, 0);
                if (!places.AboveFloor(button, slot))
                {
                    column++;
                    row = 1;
                    continue;
                }
                row++;
                if (places.ClearOfNext(button, slot))
                {
                    Current = slot;
                    return true;
                }
            }
            return false;
        }
    }
}
