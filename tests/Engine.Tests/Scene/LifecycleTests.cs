/*
 * Runs small scenes through Runtime.Step and checks which callbacks arrive, and in what order.
 * Each Probe writes its callbacks to one journal list, and the theory compares that whole list
 * with the expected one. The text of a case doubles as its key, choosing the switch arm that
 * builds and drives the scene. The Step helper writes a mark before each frame, so an entry's
 * place among the marks shows which frame, or which call between frames, caused it. Two separate
 * facts cover what Destroy leaves behind and how Instantiate treats references held by the copied
 * object.
 */
namespace Inkline.Engine.Tests.Scene;

public sealed class LifecycleTests
{
    // Frames of 1/50 s so that every frame runs exactly one fixed step.
    private const float Frame = 0.02f;

    /// <summary>
    /// In each expected list "|" stands just before a step. Entries left of the first mark come
    /// from building the scene; entries after a mark come from that step or from calls made before
    /// the next one.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        {
            "scene load: file order, parents first, disabled still awake, inactive untouched",
            ["A.Awake", "A.OnEnable", "B.Awake", "C.Awake", "C.OnEnable", "|", "A.Start", "C.Start", "A.Fixed", "C.Fixed", "A.Update", "C.Update"]
        },
        {
            "instantiate during a frame: alive at once, Start at the next frame",
            ["A.Awake", "A.OnEnable", "|", "A.Start", "A.Fixed", "A.Update", "A.Awake", "A.OnEnable", "|", "A(copy).Start", "A.Fixed", "A(copy).Fixed", "A.Update", "A(copy).Update"]
        },
        {
            "inactive object activated later",
            ["|", "|", "A.Awake", "A.OnEnable", "|", "A.Start", "A.Fixed", "A.Update"]
        },
        {
            "disabled behaviour enabled later; disable again stops updates without OnDestroy",
            ["A.Awake", "|", "A.OnEnable", "|", "A.Start", "A.Fixed", "A.Update", "A.OnDisable", "|"]
        },
        {
            "destroy: OnDisable at once, OnDestroy at the end of the next frame, children too",
            ["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "|", "A.Start", "B.Start", "A.Fixed", "B.Fixed", "A.Update", "B.Update", "A.OnDisable", "B.OnDisable", "end-of-update", "|", "A.OnDestroy", "B.OnDestroy"]
        },
        {
            "scene load destroys what is not kept and builds the next scene",
            ["A.Awake", "A.OnEnable", "K.Awake", "K.OnEnable", "|", "A.Start", "K.Start", "A.Fixed", "K.Fixed", "A.Update", "K.Update", "A.Fixed", "K.Fixed", "A.Update", "K.Update", "A.OnDisable", "A.OnDestroy", "N.Awake", "N.OnEnable", "|", "N.Start", "K.Fixed", "N.Fixed", "K.Update", "N.Update"]
        },
        {
            "deactivating a parent disables children that were active; reactivating enables them without a second Awake",
            ["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "A.OnDisable", "B.OnDisable", "A.OnEnable", "B.OnEnable", "|", "A.Start", "B.Start", "A.Fixed", "B.Fixed", "A.Update", "B.Update"]
        },
    };

    /// <summary>
    /// The journals are compared as whole sequences, so an extra, missing or swapped callback fails
    /// the case.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Lifecycle_runs_in_contract_order(string scenario, string[] expected)
    {
        var journal = new List<string>();
        // Must be set before the first Make, because a probe takes its journal from the sink while
        // it is being constructed.
        Probe.Sink = journal;
        var runtime = new Runtime(new FixedFrameClock(Frame));
        // Parent and active state are set before the probe is added, since adding it to an active
        // object runs Awake and OnEnable at once. With active false nothing is logged until
        // somebody activates the object.
        Probe Make(string name, SceneObject? parent = null, bool active = true, bool enabled = true)
        {
            var obj = new SceneObject(name);
            if (parent is not null)
            {
                obj.Transform.SetParent(parent.Transform);
            }

            obj.SetActive(active);
            if (enabled)
            {
                return obj.AddComponent<Probe>();
            }

            // A disabled component as data would have it: added to an inactive holder, then moved in.
            var wasActive = obj.ActiveSelf;
            // While the object is inactive, adding the probe runs no callback, which leaves time
            // to clear Enabled. Restoring the active state then logs Awake without OnEnable, which
            // is what the disabled cases expect.
            obj.SetActive(false);
            var p = obj.AddComponent<Probe>();
            p.Enabled = false;
            obj.SetActive(wasActive);
            return p;
        }

        void Frame_() => journal.Add("|");

        // Only the text before the first colon is the key: "destroy: OnDisable at once, ..."
        // selects "destroy". A case without a colon must match its label in full, so rewording a
        // case means changing the label too.
        switch (scenario.Split(':')[0])
        {
            case "scene load":
                runtime.Scenes.Register(0, "one", _ =>
                {
                    var a = Make("A");
                    // B is disabled, so it gets Awake and nothing more. D is inactive and must not
                    // show up in the journal at all.
                    Make("B", a.SceneObject, enabled: false);
                    Make("C");
                    Make("D", active: false);
                });
                runtime.LoadSceneNow(0);
                Step(runtime, Frame_);
                break;
            case "instantiate during a frame":
                {
                    // Stays null until LoadSceneNow has run the builder below, so the load has to
                    // come before Instantiate.
                    SceneObject? template = null;
                    runtime.Scenes.Register(0, "one", r => template = Make("A").SceneObject);
                    runtime.LoadSceneNow(0);
                    Step(runtime, Frame_);
                    var copy = runtime.Instantiate(template!);
                    // The copy is renamed only after Instantiate has returned, and a probe reads
                    // its name at each write. Its Awake and OnEnable are therefore logged as "A",
                    // its Start and later callbacks as "A(copy)".
                    copy.Name = "A(copy)";
                    Step(runtime, Frame_);
                    break;
                }

            case "inactive object activated later":
                {
                    var a = Make("A", active: false);
                    // Two frames pass with the object inactive and leave only their marks; Awake
                    // comes with SetActive(true), before the third mark.
                    Step(runtime, Frame_);
                    Step(runtime, Frame_);
                    a.SceneObject.SetActive(true);
                    Step(runtime, Frame_);
                    break;
                }

            case "disabled behaviour enabled later; disable again stops updates without OnDestroy":
                {
                    var a = Make("A", enabled: false);
                    Step(runtime, Frame_);
                    // Enabling logs OnEnable at once, but Start waits for the next step. Awake is
                    // not repeated, as it already ran in Make.
                    a.Enabled = true;
                    Step(runtime, Frame_);
                    a.Enabled = false;
                    Step(runtime, Frame_);
                    break;
                }

            case "destroy":
                {
                    var a = Make("A");
                    Make("B", a.SceneObject);
                    Step(runtime, Frame_);
                    runtime.Destroy(a.SceneObject);
                    // This extra mark proves that OnDisable was logged inside Destroy itself.
                    // OnDestroy follows in the next step, where neither object gets Fixed or
                    // Update any more.
                    journal.Add("end-of-update");
                    Step(runtime, Frame_);
                    break;
                }

            case "scene load destroys what is not kept and builds the next scene":
                runtime.Scenes.Register(0, "one", _ =>
                {
                    Make("A");
                    Make("K").SceneObject.KeepAcrossScenes = true;
                });
                runtime.Scenes.Register(1, "two", _ => Make("N"));
                runtime.LoadSceneNow(0);
                Step(runtime, Frame_);
                // The request by name is carried out during the next step, after its updates: A
                // and K still run Fixed and Update there, then A is disabled and destroyed and N
                // is built.
                runtime.Scenes.LoadScene("two");
                // Stepped without a mark, so the expected list has no "|" between the first frame
                // and the one that changes scenes.
                runtime.Step();
                Step(runtime, Frame_);
                break;
            case "deactivating a parent disables children that were active; reactivating enables them without a second Awake":
                {
                    var a = Make("A");
                    Make("B", a.SceneObject);
                    // Both calls come before the first step. B follows its parent each time, and
                    // although both probes are enabled twice, Start runs once, in the step below.
                    a.SceneObject.SetActive(false);
                    a.SceneObject.SetActive(true);
                    Step(runtime, Frame_);
                    break;
                }

            default:
                // A case whose key matches no label fails here with its name, instead of comparing
                // an empty journal.
                throw new InvalidOperationException(scenario);
        }

        Assert.Equal(expected, journal);
    }

    /// <summary>
    /// Destroy takes effect in two stages: IsAlive and Find change at once, while Roots is checked
    /// only after a step, when the pending destruction has been carried out.
    /// </summary>
    [Fact]
    public void Destroyed_objects_report_dead_and_leave_find()
    {
        var runtime = new Runtime();
        var a = new SceneObject("A") { Tag = "Player" };
        Assert.Same(a, runtime.Find("A"));
        Assert.Same(a, runtime.FindWithTag("Player"));
        runtime.Destroy(a);
        Assert.False(a.IsAlive);
        Assert.Null(runtime.Find("A"));
        runtime.Step();
        Assert.Empty(runtime.Roots);
    }

    /// <summary>
    /// A reference to an object inside the copied tree must point to its counterpart in the copy;
    /// one to an object outside must stay as it is. The rule is checked for a field, a list and a
    /// nested plain object.
    /// </summary>
    [Fact]
    public void Instantiate_remaps_references_inside_the_copy_and_keeps_outside_ones()
    {
        var runtime = new Runtime();
        var outside = new SceneObject("Outside");
        var template = SceneObject.CreateTemplate("T", runtime);
        var child = SceneObject.CreateTemplate("Child", runtime);
        child.Transform.SetParent(template.Transform);
        var holder = template.AddComponent<RefHolder>();
        holder.inside = child;
        holder.outside = outside;
        // One inside and one outside entry, so the list must be remapped element by element.
        holder.insideList = [child, outside];
        holder.data = new RefData { target = child, count = 3 };

        var copy = runtime.Instantiate(template, new System.Numerics.Vector3(1, 2, 0), 90);
        var h = copy.GetComponent<RefHolder>()!;
        var copiedChild = copy.Transform.GetChild(0).SceneObject;
        Assert.NotSame(child, copiedChild);
        Assert.Same(copiedChild, h.inside);
        Assert.Same(outside, h.outside);
        Assert.Equal([copiedChild, outside], h.insideList);
        // The copy needs a list of its own, or adding to one holder's list would change the
        // other's.
        Assert.NotSame(holder.insideList, h.insideList);
        Assert.Same(copiedChild, h.data!.target);
        Assert.Equal(3, h.data.count);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), copy.Transform.Position);
        Assert.True(copy.IsAlive);
        // Templates do not count as live objects, and copying one does not change that, although
        // the copy itself is alive.
        Assert.False(template.IsAlive);
    }

    /// <summary>
    /// The mark goes in before the step, so whatever that step logs lands to its right.
    /// </summary>
    private static void Step(Runtime runtime, Action mark)
    {
        mark();
        runtime.Step();
    }
}

/// <summary>
/// Offers Instantiate the three shapes a reference can take here: a direct field, a list element
/// and a member of a plain object.
/// </summary>
internal sealed class RefHolder : Behaviour
{
#pragma warning disable CA1051, SA1401, IDE1006 // scene data is public fields, named as data names them
    public SceneObject? inside;
    public SceneObject? outside;
    public List<SceneObject> insideList = [];
    public RefData? data;
#pragma warning restore CA1051, SA1401, IDE1006
}

/// <summary>
/// Not a Behaviour, so the reference in it is remapped only if the copy descends into plain
/// objects. The count shows that ordinary values come across as well.
/// </summary>
internal sealed class RefData
{
#pragma warning disable CA1051, IDE1006
    public SceneObject? target;
    public int count;
#pragma warning restore CA1051, IDE1006
}
