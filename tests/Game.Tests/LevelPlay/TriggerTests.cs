/*
 * Drops tagged balls onto static props in a running gameplay scene and checks what the contact
 * does to the level, the failure panel or the prop itself. Playing opens the scene, Prop or a
 * hand-built object supplies the thing to be hit, and Drop releases the ball and runs the
 * simulation for a second. Objects have to be created while the scene's runtime is entered, which
 * Prop and Drop do themselves and tests calling Ball do around it. Outcomes are read from the game
 * state and panels after the simulated time.
 */
namespace Inkline.Game.Tests.LevelPlay;

public sealed class TriggerTests
{
    /// <summary>Something tagged <c>tag</c> falls onto a static prop carrying the component, as a trigger or a solid.</summary>
    public static TheoryData<string, Func<SceneObject, Behaviour>, bool, string, GameState> Contacts => new()
    {
        { "the player reaches a vehicle goal", o => o.AddComponent<CarComplete>(), true, "Player", GameState.win },
        { "the player drives into a solid goal", o => o.AddComponent<CarComplete>(), false, "Player", GameState.win },
        { "anything else at the goal", o => o.AddComponent<CarComplete>(), true, "Line", GameState.gameplay },
        { "the player touches a hazard", o => o.AddComponent<KillPlayer>(), false, "Player", GameState.fail },
        { "the player enters a hazard area", o => o.AddComponent<KillPlayer>(), true, "Player", GameState.fail },
        { "the line touches a hazard", o => o.AddComponent<KillPlayer>(), false, "Line", GameState.gameplay },
        { "the line hits an armed character", o => Armed(o, true), false, "Line", GameState.fail },
        { "the line enters an armed character", o => Armed(o, true), true, "Line", GameState.fail },
        { "the line hits an unarmed character", o => Armed(o, false), false, "Line", GameState.gameplay },
        { "the player hits an armed character", o => Armed(o, true), false, "Player", GameState.gameplay },
    };

    /// <summary>
    /// A row expecting the gameplay state means that the contact left the level undecided. Goals
    /// and hazards answer to the Player tag, while an armed character answers to Line, both as a
    /// trigger and as a solid.
    /// </summary>
    [Theory]
    [MemberData(nameof(Contacts))]
    public void Contacts_decide_the_level_only_for_the_right_tag(string what, Func<SceneObject, Behaviour> component, bool trigger, string tag, GameState expected)
    {
        var scene = Playing();
        Prop(scene, component, trigger);

        Drop(scene, tag);

        // The row's description is the assertion message, so a failing case names itself.
        Assert.True(expected == scene.Game.GameState, what);
    }

    /// <summary>A hazard or an armed character, and what falls on it → the reason on the failure panel.</summary>
    public static TheoryData<string, Func<SceneObject, Behaviour>, string, Action<SceneObject>?, string> Reasons => new()
    {
        { "a hazard that names its reason", o => Hazard(o, "The rock hit him."), "Player", null, "The rock hit him." },
        { "a hazard without one hits the character", o => Hazard(o, " "), "Player", null, "He was hit." },
        { "a hazard without one hits the car", o => Hazard(o, ""), "Player", car => car.AddComponent<VehicleController>(), "The car crashed." },
        { "a hazard with a text for cars hits the car", o => Hazard(o, "The rock hit him.", "The rock hit the car."), "Player", car => car.AddComponent<VehicleController>(), "The rock hit the car." },
        { "a hazard with a text for cars hits the character", o => Hazard(o, "The rock hit him.", "The rock hit the car."), "Player", null, "The rock hit him." },
        { "a hazard with only a text for cars hits the character", o => Hazard(o, "", "The rock hit the car."), "Player", null, "He was hit." },
        { "the line hits an armed character", o => Armed(o, true), "Line", null, "The line touched him." },
    };

    /// <summary>
    /// The reason is chosen by what fell: a ball dressed with a VehicleController gets the hazard's
    /// car text if there is one, otherwise the general text or a built-in one. With both texts
    /// empty the car gives "The car crashed."; a reason of one space counts as missing, so the
    /// character gives "He was hit."
    /// </summary>
    [Theory]
    [MemberData(nameof(Reasons))]
    public void The_failure_panel_tells_the_reason_of_the_trigger_that_fired(string what, Func<SceneObject, Behaviour> component, string tag, Action<SceneObject>? dress, string reason)
    {
        var scene = Playing();
        // All rows use a solid prop, so these reasons come through collisions and not through
        // trigger areas.
        Prop(scene, component, trigger: false);

        Drop(scene, tag, dress: dress);

        Assert.True(scene.Panels.FailPanel!.ActiveSelf, what);
        Assert.True(scene.Panels.failReasonText!.SceneObject.ActiveSelf, what);
        Assert.Equal(reason, scene.Panels.failReasonText.Text);
    }

    [Fact]
    public void A_vehicle_level_lost_to_the_countdown_says_that_time_ran_out_and_a_failure_without_a_reason_shows_none()
    {
        var scene = new GameplayScene();
        scene.SeedProgress(0, 2);
        scene.Open();
        Assert.Equal(LevelType.Vehicle, scene.Loader.LevelType);
        scene.Host.RunFor(0.6);
        scene.Counter.isRunning = true;
        // Runs a tenth of a second past the level's own time, so the test follows the catalogue if
        // the countdown length changes.
        scene.Host.RunFor(scene.Level.TimeCount + 0.1);
        Assert.Equal(GameState.fail, scene.Game.GameState);
        Assert.Equal("Time ran out.", scene.Panels.failReasonText!.Text);

        var plain = Playing();
        // Failing without an argument must still open the panel but hide the reason text, rather
        // than show an empty or stale line.
        plain.Game.FailLevel();
        Assert.True(plain.Panels.FailPanel!.ActiveSelf);
        Assert.False(plain.Panels.failReasonText!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(GameState.win)]
    [InlineData(GameState.fail)]
    public void After_the_level_is_decided_every_contact_is_ignored(GameState decided)
    {
        // Goal and hazard are both 4 wide and lie 0.2 apart, so a ball dropped at 0.1 meets both.
        // Whichever way the level was decided, one of the two would try to turn it round.
        var scene = Playing();
        Prop(scene, o => o.AddComponent<CarComplete>(), trigger: true);
        Prop(scene, o => o.AddComponent<KillPlayer>(), trigger: true, x: 0.2f);
        if (decided == GameState.win)
        {
            scene.Game.CompleteLevel();
        }
        else
        {
            scene.Game.FailLevel();
        }

        // Read after the level is decided, so a win's own progress is already counted and a second
        // completion by the goal would show as a difference.
        var stored = PlayerPrefsManager.Getlevel(0);
        Drop(scene, "Player", x: 0.1f);

        Assert.Equal(decided, scene.Game.GameState);
        Assert.Equal(decided == GameState.fail, scene.Panels.FailPanel!.ActiveSelf);
        Assert.Equal(stored, PlayerPrefsManager.Getlevel(0));
    }

    [Fact]
    public void An_armed_character_resting_on_the_ground_is_disarmed_without_failing()
    {
        var scene = Playing();
        Prop(scene, null, trigger: false);
        PlayerKillWithLine character;
        using (scene.Runtime.Enter())
        {
            // The untagged ball starts just above the prop and settles for a second while unarmed,
            // so it is already in contact with the ground when AllowKill arms it.
            var obj = Ball("Untagged", 0f, 0.6f);
            character = obj.AddComponent<PlayerKillWithLine>();
        }

        scene.Host.RunFor(1.0);
        character.AllowKill();
        scene.Host.RunFor(0.1);

        // Contact with something other than the line takes the arming away within a tenth of a
        // second. The Line ball dropped afterwards therefore lands on a character that no longer
        // fails the level.
        Assert.False(character.willKill);
        Assert.Equal(GameState.gameplay, scene.Game.GameState);
        Drop(scene, "Line", x: 0f, height: 2f);
        Assert.Equal(GameState.gameplay, scene.Game.GameState);
    }

    /// <summary>
    /// A goal without an awaited tag answers to Character and not to Player. The last row shows
    /// that the comparison is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("", "Character", true)]
    [InlineData("", "Player", false)]
    [InlineData("Player", "Player", true)]
    [InlineData("Player", "player", false)]
    public void A_goal_announces_the_awaited_tag(string awaited, string arriving, bool announced)
    {
        var scene = Playing();
        Target? goal = null;
        scene.Runtime.Build(() =>
        {
            var obj = new SceneObject("Goal");
            obj.AddComponent<Body>().BodyType = BodyType.Static;
            obj.AddComponent<BoxCollider>().IsTrigger = true;
            goal = obj.AddComponent<Target>();
            goal.targetTagName = awaited;
        });
        // The whole list is compared at the end, so a goal that announced the same arrival twice
        // would fail. The pair holds the arriving object first and the goal's object second.
        var arrivals = new List<(SceneObject, SceneObject)>();
        goal!.OnCharacterMeetTarget += (who, where) => arrivals.Add((who, where));

        var ball = Drop(scene, arriving);

        Assert.Equal(announced ? [(ball, goal.SceneObject)] : [], arrivals);
    }

    /// <summary>
    /// The four rows cover each combination of a missing body reference and a missing replacement
    /// sprite; the prop must vanish in all of them.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void A_breakable_prop_breaks_on_impact_and_vanishes_soon_after(bool withBody, bool withSprite)
    {
        var scene = Playing();
        Prop(scene, null, trigger: false);
        DestroyOncollosion prop;
        var broken = Sprite.Create(new Texture(2, 2, "broken"));
        using (scene.Runtime.Enter())
        {
            var obj = Ball("Untagged", 0f, 2f);
            prop = obj.AddComponent<DestroyOncollosion>();
            prop.imagetochange = obj.AddComponent<SpriteRenderer>();
            // The ball has a body either way; without the reference the component leaves it
            // dynamic, which the check on BodyType below relies on.
            prop.rb = withBody ? obj.GetComponent<Body>() : null;
            prop.newsprite = withSprite ? broken : null;
        }

        // The pending disableit call marks the time between impact and vanishing, the span in
        // which sprite and body type can be inspected.
        Assert.True(scene.Host.RunUntil(() => prop.IsInvoking(nameof(DestroyOncollosion.disableit)), 2));
        Assert.Equal(withSprite, prop.imagetochange!.Sprite == broken);
        Assert.Equal(withBody ? BodyType.Kinematic : BodyType.Dynamic, prop.GetComponent<Body>()!.BodyType);
        // The prop is still active 0.25 seconds after the impact was noticed and gone at 0.35, so
        // the delay has to end between the two.
        scene.Host.RunFor(0.25);
        Assert.True(prop.SceneObject.ActiveSelf);
        scene.Host.RunFor(0.1);
        Assert.False(prop.SceneObject.ActiveSelf);
    }

    private static KillPlayer Hazard(SceneObject obj, string reason, string vehicleReason = "")
    {
        var hazard = obj.AddComponent<KillPlayer>();
        hazard.failReason = reason;
        hazard.vehicleFailReason = vehicleReason;
        return hazard;
    }

    /// <summary>
    /// Sets the flag directly, so the character is armed or not before its first contact, without
    /// going through AllowKill.
    /// </summary>
    private static PlayerKillWithLine Armed(SceneObject obj, bool armed)
    {
        var character = obj.AddComponent<PlayerKillWithLine>();
        character.willKill = armed;
        return character;
    }

    /// <summary>
    /// Opens mode 0 with a stored progress of 4 and switches the drawing component off, so that
    /// contacts and direct calls on the game decide the level.
    /// </summary>
    private static GameplayScene Playing()
    {
        var scene = new GameplayScene();
        scene.SeedProgress(0, 4);
        scene.Open();
        scene.Drawing.Enabled = false;
        return scene;
    }

    /// <summary>A static box at the origin, optionally a trigger, optionally with a component.</summary>
    private static void Prop(GameplayScene scene, Func<SceneObject, Behaviour>? component, bool trigger, float x = 0f)
    {
        // The scope lasts to the end of the method, so the object and the added component belong
        // to this scene even if another scene was opened since.
        using var scope = scene.Runtime.Enter();
        var obj = new SceneObject("Prop");
        obj.Transform.Position = new Vector3(x, 0f, 0f);
        obj.AddComponent<Body>().BodyType = BodyType.Static;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector2(4f, 0.5f);
        box.IsTrigger = trigger;
        // Invoked last, so the component finds body and collider already on the object; null
        // leaves a plain floor.
        component?.Invoke(obj);
    }

    /// <summary>
    /// Lets a ball fall for one simulated second and returns it for comparison. The dress callback
    /// runs before any simulation, so extra components are present at the first contact.
    /// </summary>
    private static SceneObject Drop(GameplayScene scene, string tag, float x = 0f, float height = 1.5f, Action<SceneObject>? dress = null)
    {
        SceneObject ball;
        using (scene.Runtime.Enter())
        {
            ball = Ball(tag, x, height);
            dress?.Invoke(ball);
        }

        scene.Host.RunFor(1.0);
        return ball;
    }

    /// <summary>
    /// Must be called with the scene's runtime entered. The body keeps its default type, and the
    /// tests rely on that being dynamic for the ball to fall.
    /// </summary>
    private static SceneObject Ball(string tag, float x, float y)
    {
        var ball = new SceneObject("Ball") { Tag = tag };
        ball.Transform.Position = new Vector3(x, y, 0f);
        ball.AddComponent<Body>();
        ball.AddComponent<CircleCollider>().Radius = 0.3f;
        return ball;
    }
}
