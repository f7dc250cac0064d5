using System.Collections;
using System.Numerics;

namespace Inkline.Engine;

/// <summary>
/// Base of the game's scripts: lifecycle callbacks, contact callbacks, delayed calls by method name and
/// routines, plus short-hands for the runtime's facilities.
/// </summary>
public abstract class Behaviour : Component
{
    protected GameTime Time => Runtime.Time;

    protected Pointer Input => Runtime.Input;

    protected PhysicsWorld Physics => Runtime.Physics;

    protected SceneManager Scenes => Runtime.Scenes;

    /// <summary>The time of the clock this behaviour's delayed calls and routines follow: the world's, which stands still while the world is paused, if its object is pausable.</summary>
    protected double ClockTime => Runtime.Time.ClockOf(SceneObject);

    /// <summary>A wait of <paramref name="seconds"/> of scaled time, for a routine to yield.</summary>
    public static WaitForSeconds Wait(float seconds) => new(seconds);

    /// <summary>Calls the method <paramref name="methodName"/> of this behaviour after that much scaled time.</summary>
    public void Invoke(string methodName, float seconds) => Runtime.Scheduler.Invoke(this, methodName, seconds);

    public void CancelInvoke() => Runtime.Scheduler.CancelInvoke(this, null);

    public void CancelInvoke(string methodName) => Runtime.Scheduler.CancelInvoke(this, methodName);

    public bool IsInvoking(string methodName) => Runtime.Scheduler.IsInvoking(this, methodName);

    /// <summary>Runs <paramref name="routine"/> at once up to its first yield, then on later frames.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Scheduler.StartRoutine(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Runtime.Scheduler.StopRoutines(this);

    public SceneObject Instantiate(SceneObject template) => Runtime.Instantiate(template);

    public SceneObject Instantiate(SceneObject template, Vector3 position, float rotation) => Runtime.Instantiate(template, position, rotation);

    public SceneObject Instantiate(SceneObject template, Transform parent) => Runtime.Instantiate(template, parent);

    public void Destroy(SceneObject? target, float delay = 0) => Runtime.Destroy(target, delay);

    public void Destroy(Component? target) => Runtime.Destroy(target);

    /// <summary>A trigger collider began to overlap one of this object's colliders.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>Once per physics step while the colliders touch.</summary>
    protected internal virtual void OnCollisionStay(Collision collision)
    {
    }
}
