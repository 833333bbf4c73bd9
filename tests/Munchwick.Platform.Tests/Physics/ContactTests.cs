using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Physics;
using Munchwick.Platform.Tests.Core;

namespace Munchwick.Platform.Tests.Physics;

public class ContactTests
{
    /// <summary>Writes "Object enter Other" and "Object exit Other" into a shared list.</summary>
    sealed class Recorder : Component, ITriggerHandler
    {
        public List<string> log = [];
        public void OnTriggerEnter(SceneObject other) => log.Add($"{Name} enter {other.Name}");
        public void OnTriggerExit(SceneObject other) => log.Add($"{Name} exit {other.Name}");
    }

    /// <summary>A held item and a table, 100 x 100 each, both with colliders and recorders; the item far away at first.</summary>
    sealed class Kitchen
    {
        public readonly TestGame host = new();
        public readonly List<string> log = [];
        public readonly SceneObject item, table;

        public Kitchen(bool itemHasBody = true)
        {
            table = Box("Table", Vector2.Zero);
            item = Box("Item", new Vector2(500, 0));
            if (itemHasBody) item.Add<KinematicBody>();
        }

        public Game Game => host.Game;

        public SceneObject Box(string name, Vector2 at, SceneObject? parent = null)
        {
            var o = Game.Create(name, parent);
            o.SizeDelta = new Vector2(100, 100);
            o.LocalPosition = new Vector3(at, 0);
            o.Add<BoxCollider>();
            o.Add<Recorder>().log = log;
            return o;
        }

        public void MoveItem(float x, float y)
        {
            item.LocalPosition = new Vector3(x, y, 0);
            host.Step();
        }

        /// <summary>The notices since the last call, sorted (the order between the two sides is not a promise).</summary>
        public string[] Take()
        {
            var all = log.Order(StringComparer.Ordinal).ToArray();
            log.Clear();
            return all;
        }
    }

    [Theory]
    // turn about z, turn about x, scale, centre of the item; the table is 100 x 100 at the origin
    [InlineData(0, 0, 1, 90, 0, true)]
    [InlineData(0, 0, 1, 100, 0, false)]     // edges touch, no area shared
    [InlineData(45, 0, 1, 100, 100, false)]  // bounds overlap, the diamond's tip stops short of the corner
    [InlineData(45, 0, 1, 85, 85, true)]
    [InlineData(45, 0, 0.5f, 70, 70, false)]
    [InlineData(45, 0, 0.5f, 65, 65, true)]
    [InlineData(0, 0, 2, 140, 0, true)]
    [InlineData(0, 90, 1, 0, 90, false)]     // edge-on: a flat line at y = 90, above the table
    [InlineData(0, 90, 1, 0, 40, true)]      // the flat line crosses the table
    [InlineData(30, 90, 1, 0, 0, true)]      // turned in the plane, then tipped edge-on
    public void Boxes_touch_by_their_turned_and_scaled_shape_not_their_bounds(float turnZ, float turnX, float scale, float x, float y, bool touching)
    {
        var k = new Kitchen();
        k.item.LocalEulerAngles = new Vector3(turnX, 0, turnZ);
        k.item.LocalScale = new Vector3(scale, scale, 1);
        k.MoveItem(x, y);

        Assert.Equal(touching, k.Game.Contacts.AreTouching(k.item, k.table));
        Assert.Equal(touching ? new[] { "Item enter Table", "Table enter Item" } : [], k.Take());
    }

    [Fact]
    public void A_turned_item_begins_and_ends_its_contact_as_it_passes_over_a_corner()
    {
        var k = new Kitchen();
        k.item.LocalEulerAngles = new Vector3(0, 0, 45);
        k.MoveItem(100, 100); // inside the table's bounds only
        Assert.Empty(k.Take());

        k.MoveItem(85, 85);
        Assert.Equal(["Item enter Table", "Table enter Item"], k.Take());
        k.MoveItem(80, 80);
        Assert.Empty(k.Take());

        k.MoveItem(100, 100);
        Assert.Equal(["Item exit Table", "Table exit Item"], k.Take());
        Assert.Equal(0, k.Game.Contacts.ContactCount);
    }

    [Fact]
    public void Only_pairs_with_a_body_report_and_each_pair_once()
    {
        var k = new Kitchen(itemHasBody: false);
        k.MoveItem(50, 0);
        Assert.Empty(k.Take()); // neither has a body

        k.item.Add<KinematicBody>();
        k.table.Add<KinematicBody>();
        k.host.Step();
        Assert.Equal(["Item enter Table", "Table enter Item"], k.Take()); // two bodies: one pair

        // A body's own colliders never touch each other; two solid colliders report nothing.
        var lid = k.Box("Lid", Vector2.Zero, parent: k.item);
        var plate = k.Box("Plate", new Vector2(-400, 0));
        plate.Get<BoxCollider>()!.IsTrigger = false;
        lid.Get<BoxCollider>()!.IsTrigger = false;
        k.host.Step();
        Assert.Equal(["Lid enter Table", "Table enter Lid"], k.Take());
        k.MoveItem(-400, 0);
        Assert.Equal(["Item enter Plate", "Item exit Table", "Lid exit Table", "Plate enter Item", "Table exit Item", "Table exit Lid"], k.Take());
    }

    [Fact]
    public void A_child_collider_reports_to_its_own_object_with_the_other_colliders_object()
    {
        var k = new Kitchen();
        var blade = k.Box("Blade", new Vector2(0, 200), parent: k.item);
        blade.LocalScale = new Vector3(0.5f, 0.5f, 1);
        k.item.LocalEulerAngles = new Vector3(0, 0, 90); // the blade swings to the item's left
        k.MoveItem(200, 0);
        Assert.Equal(["Blade enter Table", "Table enter Blade"], k.Take());
    }

    [Fact]
    public void Removing_the_body_ends_contacts_silently_and_a_new_body_begins_them_again()
    {
        var k = new Kitchen();
        k.MoveItem(50, 0);
        Assert.Equal(2, k.Take().Length);

        k.item.Remove(k.item.Get<KinematicBody>()!);
        k.host.Step(3);
        Assert.Empty(k.Take());
        Assert.False(k.Game.Contacts.AreTouching(k.item, k.table));

        k.item.Add<KinematicBody>();
        k.host.Step();
        Assert.Equal(["Item enter Table", "Table enter Item"], k.Take());

        // Dropped and picked up again between two contact phases: still a fresh contact.
        k.item.Remove(k.item.Get<KinematicBody>()!);
        k.item.Add<KinematicBody>();
        k.host.Step();
        Assert.Equal(["Item enter Table", "Table enter Item"], k.Take());

        k.item.Get<KinematicBody>()!.Enabled = false;
        k.host.Step();
        Assert.Empty(k.Take());
    }

    [Theory]
    [InlineData("Item", false)]
    [InlineData("Table", false)]
    [InlineData("Item", true)]
    [InlineData("Table", true)]
    public void A_side_hidden_or_destroyed_while_touching_ends_the_contact_silently(string side, bool destroy)
    {
        var k = new Kitchen();
        k.MoveItem(50, 0);
        k.Take();
        var o = side == "Item" ? k.item : k.table;

        if (destroy) o.Destroy();
        else o.SetActive(false);
        k.host.Step(2);
        Assert.Empty(k.Take());
        Assert.Equal(0, k.Game.Contacts.ContactCount);

        if (destroy) return;
        o.SetActive(true);
        k.host.Step();
        Assert.Equal(["Item enter Table", "Table enter Item"], k.Take());
    }

    [Fact]
    public void Hidden_objects_and_disabled_colliders_take_part_in_nothing()
    {
        var k = new Kitchen();
        k.table.Get<BoxCollider>()!.Enabled = false;
        k.MoveItem(50, 0);
        Assert.Empty(k.Take());
        k.table.Get<BoxCollider>()!.Enabled = true;
        k.host.Step();
        Assert.Equal(2, k.Take().Length);

        // The collider switched off while touching: the contact ends without a notice.
        k.table.Get<BoxCollider>()!.Enabled = false;
        k.host.Step();
        Assert.Empty(k.Take());
    }

    [Fact]
    public void A_handler_that_drops_the_item_stops_the_other_side_hearing_of_it()
    {
        var k = new Kitchen();
        var dropper = k.item.Add<Dropper>();
        k.MoveItem(50, 0);
        Assert.Equal(["Item enter Table"], k.Take());
        k.MoveItem(500, 0);
        Assert.Empty(k.Take());
        Assert.Empty(k.host.Log.Errors);
        Assert.True(dropper.dropped);
    }

    sealed class Dropper : Component, ITriggerHandler
    {
        public bool dropped;
        public void OnTriggerEnter(SceneObject other)
        {
            SceneObject.Remove(SceneObject.Get<KinematicBody>()!);
            dropped = true;
        }
        public void OnTriggerExit(SceneObject other) { }
    }

    [Fact]
    public void The_contacts_phase_allocates_nothing_while_contacts_hold()
    {
        var k = new Kitchen();
        for (int i = 0; i < 20; i++) k.Box($"Crumb {i}", new Vector2(i * 30 - 300, 20));
        k.MoveItem(0, 0);
        k.log.Clear();
        // Warm up past the JIT's tier-up, so that only the steady state is measured.
        for (int i = 0; i < 200; i++) k.Game.Contacts.Run();

        Assert.Equal(0, Allocation.Of(() =>
        {
            for (int i = 0; i < 100; i++) k.Game.Contacts.Run();
        }));
        Assert.True(k.Game.Contacts.ContactCount > 1);
    }
}
