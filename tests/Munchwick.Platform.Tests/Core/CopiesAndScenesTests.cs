/*
 * Checks how the game copies object trees, builds templates, changes scenes and looks objects up.
 * The copy test fills a Holder with each kind of state and compares original and copy after
 * invoking the copy's events. The scene tests register a second scene, ask for it with LoadScene
 * and then step the host, because the change happens only when a frame ends. The small components
 * record what the game calls on them, which makes the order of events visible.
 */
using Munchwick.Platform.Core;

namespace Munchwick.Platform.Tests.Core;

public class CopiesAndScenesTests
{
    /// <summary>
    /// The public fields and Label are what a copy takes over, while the private counters and
    /// lastHit start afresh. The counters thus tell calls on the copy from calls on the original.
    /// </summary>
    sealed class Holder : Component
    {
        public SceneObject? inner;
        public SceneObject? outer;
        public Holder? partner;
        public List<SceneObject> items = [];
        /// <summary>
        /// One event field is readonly and the other is not; the bindings of both must reach the
        /// copy.
        /// </summary>
        public readonly EventBindings clicked = new();
        public EventBindings<int> counted = new();
        public int value;
        public string Label { get; set; } = "";
        int created;
        int hits;
        SceneObject? lastHit;
        protected internal override void OnCreate() => created++;
        public void Hit() => hits++;
        public void HitTimes(int n) => hits += n;
        public void HitWith(SceneObject o) { hits++; lastHit = o; }
        public int Created => created;
        public int Hits => hits;
        public SceneObject? LastHit => lastHit;
    }

    [Fact]
    public void A_copy_points_inner_references_at_the_copies_and_keeps_outer_ones()
    {
        var host = new TestGame();
        var g = host.Game;
        var outside = g.Create("Outside");
        var original = g.Create("Box");
        var lid = g.Create("Lid", original);
        var holder = original.Add<Holder>();
        var lidHolder = lid.Add<Holder>();
        holder.inner = lid;
        holder.outer = outside;
        holder.partner = lidHolder;
        holder.items.Add(lid);
        holder.value = 7;
        holder.Label = "box";
        // Three cases: a target inside the tree, an argument inside the tree, and an argument
        // outside it. Only the last must stay as it is in the copy.
        holder.clicked.Bind(lidHolder.Hit).Bind(holder.HitWith, lid).Bind(holder.HitWith, outside);
        holder.counted.Bind(lidHolder.HitTimes);
        holder.counted.AddListener(n => holder.value += n); // run-time listeners stay with the original
        holder.Hit(); // private state of the original: a copy starts fresh
        lid.SetActive(false);

        var copy = g.Instantiate(original);
        var h = copy.Get<Holder>()!;
        var copiedLid = copy.Find("Lid")!;
        Assert.NotSame(lid, copiedLid);
        Assert.Same(copiedLid, h.inner);
        Assert.Same(outside, h.outer);
        Assert.Same(copiedLid.Get<Holder>(), h.partner);
        Assert.Equal([copiedLid], h.items);
        Assert.NotSame(holder.items, h.items);
        Assert.Equal(7, h.value);
        Assert.Equal("box", h.Label);
        Assert.False(copiedLid.ActiveSelf);
        Assert.Equal(1, h.Created);
        // The lid was switched off before copying and its copy is off too, so OnCreate has not run
        // on it.
        Assert.Equal(0, copiedLid.Get<Holder>()!.Created); // inactive: created when first shown
        Assert.Equal(0, h.Hits);

        // The bindings are re-pointed at the copies: the target and an object argument inside the tree.
        h.clicked.Invoke();
        Assert.Equal(1, copiedLid.Get<Holder>()!.Hits);
        Assert.Equal(0, lidHolder.Hits);
        // The second and third bindings both call HitWith on the copy's own holder, giving 2. The
        // outside object is passed last, so it is the one remembered.
        Assert.Equal(2, h.Hits);
        Assert.Same(outside, h.LastHit);
        // This one hit is the direct call made before copying; the copy's click added none.
        Assert.Equal(1, holder.Hits);
        // The first binding carries no argument, so it is skipped.
        Assert.Equal([copiedLid, outside], h.clicked.Bindings.Skip(1).Select(b => b.Argument));

        h.counted.Invoke(h, 3);
        // 1 from the click plus 3 from this call. The lid is still inactive, so bindings reach
        // inactive targets as well.
        Assert.Equal(4, copiedLid.Get<Holder>()!.Hits);
        Assert.Equal(0, lidHolder.Hits);
        Assert.Equal(7, h.value);
        // The run-time listener adds to the original's value. Had it been copied, this would be 7
        // + 3 = 10.
        Assert.Equal(7, holder.value);
    }

    [Fact]
    public void Templates_are_dormant_until_copied_and_a_missing_one_names_its_path()
    {
        int built = 0;
        var host = new TestGame(register: g => g.Templates.Register("Prefabs/Music", game =>
        {
            built++;
            var m = game.Create("Music(template)");
            m.Tag = "Music";
            m.Add<Holder>();
            return m;
        }));
        var g = host.Game;
        var a = g.Instantiate("Prefabs/Music");
        var b = g.Instantiate("Prefabs/Music");
        // The builder ran once for two copies, so the template it returned is kept and copied
        // again.
        Assert.Equal(1, built);
        // Just the two copies: the template has the same tag but is not found by look-ups.
        Assert.Equal(2, g.FindAllWithTag("Music").Count);
        Assert.Equal(1, a.Get<Holder>()!.Created);
        var ex = Assert.Throws<ResourceNotFoundException>(() => g.Instantiate("Prefabs/Nope"));
        Assert.Contains("Prefabs/Nope", ex.Message);
        Assert.NotSame(a, b);
    }

    sealed class Lifecycle : Component
    {
        /// <summary>
        /// Static because the game creates the components itself, which leaves no constructor to
        /// pass a list through.
        /// </summary>
        public static List<string>? log;
        /// <summary>
        /// Recording the active scene's name shows that the new scene is already the active one
        /// while its objects are being built.
        /// </summary>
        protected internal override void OnCreate() => log!.Add($"create {Name} in {Game.ActiveScene?.Name}");
        protected internal override void OnStart() => log!.Add($"start {Name} at {Game.Time.Frame}");
        protected internal override void OnDestroy() => log!.Add($"destroy {Name}");
    }

    [Fact]
    public void Loading_a_scene_keeps_persistent_objects_and_builds_the_next_one_at_the_end_of_the_frame()
    {
        var log = new List<string>();
        var host = new TestGame(
            build: g =>
            {
                var keep = g.Create("Keep");
                keep.Add<Lifecycle>();
                keep.MakePersistent();
                g.Create("Gone").Add<Lifecycle>();
            },
            register: g => g.Scenes.Register("Next", n => n.Create("Fresh").Add<Lifecycle>()));
        // The lifecycle log is per test; the component reads it through this field.
        Lifecycle.log = log;
        var g = host.Game;
        g.SceneLoaded += s => log.Add($"loaded {s.Name}");
        host.Step(2);
        // Drops what start-up logged, so that the comparison below sees only the scene change.
        log.Clear();

        g.LoadScene("Next");
        Assert.NotNull(g.Find("Gone")); // still there until the end of the frame
        host.Step();
        // The order is part of the check: old objects go first, then the new scene is built, and
        // only then is SceneLoaded raised. Keep is absent because it was neither destroyed nor
        // created again.
        Assert.Equal(["destroy Gone", "create Fresh in Next", "loaded Next"], log);
        Assert.NotNull(g.Find("Keep"));
        Assert.Null(g.Find("Gone"));
        host.Step();
        // OnStart waits for the frame after the build. Two steps, one for the load and this one
        // make frame 4.
        Assert.Equal("start Fresh at 4", log[^1]);
        Assert.Equal(1, g.ActiveScene!.BuildIndex);

        // An unknown scene leaves the current one in place and is reported in the log when the
        // frame is stepped.
        g.LoadScene("Nowhere");
        host.Step();
        Assert.Equal("Next", g.ActiveScene.Name);
        Assert.Contains(host.Log.Errors, e => e.Contains("Nowhere"));

        // Index 0 is the scene the host started with, and its build callback runs again.
        g.LoadScene(0);
        host.Step();
        Assert.Equal("Test", g.ActiveScene.Name);
        // A scene that makes a persistent object makes another on every visit: callers check first.
        Assert.Equal(2, g.TopLevel.Count(o => o.Name == "Keep"));
    }

    sealed class Marker : Component { }

    [Fact]
    public void Look_ups_prefer_the_loaded_scenes_own_objects_to_the_persistent_ones_of_the_same_name()
    {
        // A finished dish kept from an earlier scene carries parts whose names the next scene uses too.
        var host = new TestGame(
            build: g =>
            {
                var kept = g.Create("Final Icecream");
                var keptSpoon = g.Create("Spoon", kept);
                keptSpoon.Tag = "Spoon";
                keptSpoon.Add<Marker>();
                // Only the parent is marked, yet the spoon below it survives the scene change too.
                kept.MakePersistent();
            },
            register: g => g.Scenes.Register("Mixing", n =>
            {
                var bowl = n.Create("Bowl");
                var spoon = n.Create("Spoon", bowl);
                spoon.Tag = "Spoon";
                spoon.Add<Marker>();
            }));
        var g = host.Game;
        // Taken before the load, because afterwards Find("Spoon") gives the bowl's spoon instead.
        var keptSpoon = g.Find("Final Icecream")!.GetChild(0);
        g.LoadScene("Mixing");
        host.Step();
        var bowlSpoon = g.Find("Bowl")!.GetChild(0);

        Assert.Same(bowlSpoon, g.Find("Spoon"));
        Assert.Same(bowlSpoon, g.FindWithTag("Spoon"));
        Assert.Same(bowlSpoon.Get<Marker>(), g.FindComponent<Marker>());
        // The search for all returns both, with the loaded scene's object ahead of the persistent
        // one.
        Assert.Equal([bowlSpoon, keptSpoon], g.FindAllWithTag("Spoon"));

        // Without a part of its own, the scene still finds what was kept.
        bowlSpoon.SetActive(false);
        // An inactive object is passed over, so switching off the bowl's spoon is enough to bring
        // the kept one forward in all three look-ups.
        Assert.Same(keptSpoon, g.Find("Spoon"));
        Assert.Same(keptSpoon, g.FindWithTag("Spoon"));
        Assert.Same(keptSpoon.Get<Marker>(), g.FindComponent<Marker>());
    }
}
