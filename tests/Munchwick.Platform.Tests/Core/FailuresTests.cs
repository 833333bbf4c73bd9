/*
 * Puts headless games through scene builds, systems, components and texts that fail, then checks
 * what is left in the object tree, the error log, FatalError, QuitRequested and RepeatedFailures.
 * Each test sets up its failure first and then steps or draws, because scene loads and frame
 * errors are handled while frames run. Two rules are pinned down: a failed build leaves nothing of
 * itself behind, and an error that repeats each frame is logged once and counted after that.
 */
using Microsoft.Extensions.Logging;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Resources;

namespace Munchwick.Platform.Tests.Core;

/// <summary>What the game does when a scene cannot be built or something fails every frame.</summary>
public class FailuresTests
{
    sealed class Counter : Component
    {
        /// <summary>
        /// Static because the test has no reference to the component that the half-built scene
        /// makes; the counts outlive a single game, so a test must zero them before it builds one.
        /// </summary>
        public static int Created, Started;
        protected internal override void OnCreate() => Created++;
        protected internal override void OnStart() => Started++;
    }

    /// <summary>A scene that makes some of its objects, then throws (a missing picture, say).</summary>
    static void BuildHalf(Game g)
    {
        // Carries a Counter so that a create or start call reaching the abandoned scene would show
        // in the counts.
        g.Create("Half Table").Add<Counter>();
        g.Create("Half Plate");
        throw new ResourceNotFoundException("GameImages/Plate", "picture");
    }

    [Fact]
    public void A_scene_whose_build_fails_part_way_is_cleared_and_the_fallback_is_built_instead()
    {
        Counter.Created = Counter.Started = 0;
        var host = new TestGame(register: g =>
        {
            g.Scenes.Register("Broken", BuildHalf);
            g.Scenes.Register("Menu", m => m.Create("Menu Button"));
        });
        var g = host.Game;
        // Made persistent so that it has to survive both the clearing of the broken scene and the
        // load of the fallback.
        var kept = g.Create("Music Player");
        kept.MakePersistent();
        g.FallbackScene = "Menu";

        g.LoadScene("Broken");
        host.Step(2);

        Assert.Equal("Menu", g.ActiveScene!.Name);
        // Exact list: the persistent object stays first, the fallback's button follows, and
        // neither "Half Table" nor "Half Plate" is left.
        Assert.Equal(["Music Player", "Menu Button"], g.TopLevel.Select(o => o.Name));
        Assert.Equal((0, 0), (Counter.Created, Counter.Started)); // nothing of the half scene ever ran
        // One error line has to carry both the scene's name and the missing resource, so a reader
        // of the log can connect them.
        Assert.Single(host.Log.Errors, e => e.Contains("Broken", StringComparison.Ordinal) && e.Contains("GameImages/Plate", StringComparison.Ordinal));
        Assert.Null(g.FatalError);
        Assert.False(g.QuitRequested);
    }

    [Fact]
    public void When_the_fallback_itself_cannot_be_built_the_game_says_why_and_quits()
    {
        // The same failing build serves as the requested scene and as its own fallback, so there
        // is nothing left to fall back to.
        var host = new TestGame(register: g => g.Scenes.Register("Menu", BuildHalf));
        var g = host.Game;
        g.FallbackScene = "Menu";

        g.LoadScene("Menu");
        host.Step();

        Assert.Empty(g.TopLevel);
        Assert.True(g.QuitRequested);
        Assert.Contains("Menu", g.FatalError);
    }

    sealed class FailingSystem : IFrameSystem
    {
        /// <summary>
        /// Both fields change between steps: Broken turned off gives a clean frame, and a new
        /// Message makes a different error from the same system.
        /// </summary>
        public bool Broken = true;
        public string Message = "There is no font at \"fonts/Quicksand-Bold.ttf\".";
        public void Run()
        {
            if (Broken) throw new ResourceNotFoundException(Message, "font");
        }
    }

    sealed class FailingEveryFrame : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("no glass");
    }

    [Fact]
    public void An_error_that_repeats_every_frame_is_logged_once_then_counted()
    {
        var host = new TestGame();
        var g = host.Game;
        var system = new FailingSystem();
        g.AddSystem(FramePhase.Draw, system);
        g.Create("Glass").Add<FailingEveryFrame>();

        host.Step(300);
        Assert.Equal(2, host.Log.Errors.Count()); // the system's and the frame handler's, once each
        // Two sources fail in each of 300 frames. The first failure of each is logged and the
        // other 299 are only counted, which gives 598.
        Assert.Equal(2 * 299, g.RepeatedFailures);

        system.Broken = false;
        // The system's first clean frame closes its run of failures, and the count of repeats
        // comes out as a warning. The component goes on throwing, so its own run stays open.
        host.Step();
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("299 more times", StringComparison.Ordinal));

        // The same error back after a clean frame is news again, and so is another error.
        system.Broken = true;
        host.Step();
        system.Message = "another";
        host.Step();
        // Two errors from the first run, one for the old message returning and one for the new
        // message make 4; the component's unbroken run adds none.
        Assert.Equal(4, host.Log.Errors.Count());
    }

    [Fact]
    public void Texts_without_their_font_are_left_out_once_logged_and_the_rest_of_the_scene_is_drawn()
    {
        // Graphics resolves to the tests' own namespace here, which is why the platform's types
        // are written with Platform in front.
        var s = new Graphics.Scene();
        var noFonts = Directory.CreateTempSubdirectory("munchwick-no-fonts");
        try
        {
            Directory.CreateDirectory(Path.Combine(noFonts.FullName, "Resources"));
            // The folder holds no font and FallbackFont gives null, so a system font cannot step
            // in. Without that override the texts would be drawn, as the next test shows.
            s.Game.Resources = new Platform.Resources.ResourceLoader(Path.Combine(noFonts.FullName, "Resources")) { FallbackFont = () => null };
            s.Box("Plate", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200, 200), new Color(1, 0, 0));
            foreach (var name in new[] { "Title", "Hint" })
            {
                var o = s.Game.Create(name, s.Canvas);
                o.Size = new System.Numerics.Vector2(600, 200);
                o.Add<Platform.Graphics.Text>().Content = name;
            }

            for (int i = 0; i < 60; i++) s.Draw();

            Assert.Equal(1, s.Game.Drawing.List.Quads.Length); // the plate, every frame
            Assert.Single(s.Host.Log.Errors, e => e.Contains("font", StringComparison.Ordinal));
            // Two texts fail in each of 60 draws, 120 failures in all. They share one error, so
            // only the very first is logged and 119 are counted.
            Assert.Equal(2 * 60 - 1, s.Game.RepeatedFailures);
        }
        finally { noFonts.Delete(recursive: true); }
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("broken")]
    public void Texts_whose_font_is_missing_or_broken_are_drawn_in_a_font_of_the_systems_and_it_is_said_once(string font)
    {
        var s = new Graphics.Scene();
        var assets = Directory.CreateTempSubdirectory("munchwick-no-fonts");
        try
        {
            Directory.CreateDirectory(Path.Combine(assets.FullName, "Resources"));
            Directory.CreateDirectory(Path.Combine(assets.FullName, "fonts"));
            // The font is looked for in a "fonts" folder beside the Resources folder given to the
            // loader. In the "missing" case that folder exists but stays empty.
            if (font == "broken") File.WriteAllText(Path.Combine(assets.FullName, "fonts", Platform.Resources.ResourceLoader.FontFile), "not a font");
            s.Game.Resources = new Platform.Resources.ResourceLoader(Path.Combine(assets.FullName, "Resources"));
            foreach (var name in new[] { "Title", "Hint" })
            {
                var o = s.Game.Create(name, s.Canvas);
                o.Size = new System.Numerics.Vector2(600, 200);
                o.Add<Platform.Graphics.Text>().Content = name;
            }

            for (int i = 0; i < 10; i++) s.Draw();

            Assert.Equal(2, s.Game.Drawing.List.Quads.Length); // both words
            Assert.Empty(s.Host.Log.Errors);
            // Two texts over ten draws still give a single warning, and no error, since the words
            // do get drawn.
            var said = Assert.Single(s.Host.Log.Lines, l => l.Level == LogLevel.Warning);
            Assert.Contains(Platform.Resources.ResourceLoader.FontFile, said.Text);
            // The case's own word must appear in the warning, so the inline data also fixes the
            // wording: "missing" or "broken".
            Assert.Contains(font, said.Text);
        }
        finally { assets.Delete(recursive: true); }
    }
}
