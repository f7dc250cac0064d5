namespace Inkline.Game;

/// <summary>
/// Carries a kinematic body (a moving platform, a lift, a sliding gate) through points given as offsets from
/// where it starts, at a steady speed. It moves by velocity, not by teleport, so what rests on it rides along.
/// At the last point it turns back (or, with <see cref="loop"/>, goes on to the first; with <see cref="once"/>, stops);
/// list [0, 0] among the points for a path that comes back to the start.
/// <see cref="StopMoving"/> halts it for good: a saw a button has stopped stays stopped however often the level
/// calls <see cref="StartMoving"/> afterwards (every stroke does, when it is bound to the drawing).
/// </summary>
public class PlatformMover : Behaviour
{
    public List<Vec2> points = [];
    public float speed = 1f;
    public float pauseAtEnds;
    public bool loop;
    public bool once;
    public bool moveOnStart = true;

    /// <summary>Units a second per second to gather speed and to brake for a stop or a turn; 0 is at once.</summary>
    public float acceleration;

    private Body? body;
    private Vec2 origin;
    private int target;
    private int direction = 1;
    private float waiting;
    private float current;
    private bool moving;
    private bool stopped;

    /// <summary>Whether the mover is on its way (false before it starts, while stopped, and after a single trip).</summary>
    public bool IsMoving => moving;

    protected override void Start()
    {
        body = GetComponent<Body>();
        origin = Transform.Position2;
        target = 0;
        // A call that came in before the first frame (a button pressed as the level opened) is kept.
        moving = !stopped && (moving || moveOnStart);
    }

    /// <summary>Sets off towards the next point; changes nothing once <see cref="StopMoving"/> has been called.</summary>
    [EntryPoint]
    public void StartMoving() => moving = !stopped;

    /// <summary>Halts where it is, for good.</summary>
    [EntryPoint]
    public void StopMoving()
    {
        stopped = true;
        moving = false;
        Halt();
    }

    protected override void FixedUpdate()
    {
        if (!Live.Is(body))
        {
            return;
        }

        if (!moving || points.Count == 0)
        {
            if (body.Velocity != Vec2.Zero)
            {
                Halt();
            }

            return;
        }

        float step = Time.FixedDeltaTime;
        if (waiting > 0)
        {
            waiting -= step;
            Halt();
            return;
        }

        Vec2 goal = origin + points[target];
        Vec2 position = body.Transform.Position2;
        Vec2 left = goal - position;
        float now = Pace(left.Length(), step);
        if (left.Length() <= now * step + 1e-5f)
        {
            // Arrive exactly this step, then pick the next point.
            body.Velocity = step > 0 ? left / step : Vec2.Zero;
            Advance();
            return;
        }

        body.Velocity = Vec2.Normalize(left) * now;
    }

    /// <summary>The speed for this step: the full speed, or with an acceleration, gathered from a standstill and
    /// braked in time for the point ahead where it stops or turns, so that what rides on it keeps its footing.</summary>
    private float Pace(float distance, float step)
    {
        float top = Math.Max(speed, 0);
        if (acceleration <= 0 || !float.IsFinite(acceleration))
        {
            return top;
        }

        float limit = top;
        bool halts = !loop && (direction > 0 ? target == points.Count - 1 : target == 0);
        if (halts)
        {
            limit = Math.Min(limit, MathF.Sqrt(2 * acceleration * distance));
        }

        // Never below one step's gain, so that the last stretch is covered.
        current = Math.Max(Math.Min(current + acceleration * step, limit), Math.Min(top, acceleration * step));
        return current;
    }

    private void Advance()
    {
        bool atEnd = direction > 0 ? target == points.Count - 1 : target == 0;
        if (atEnd)
        {
            waiting = pauseAtEnds;
            if (!loop)
            {
                current = 0;
            }

            if (once)
            {
                moving = false;
                return;
            }

            if (loop)
            {
                target = (target + 1) % points.Count;
                return;
            }

            direction = -direction;
        }

        target = Math.Clamp(target + direction, 0, points.Count - 1);
    }

    private void Halt()
    {
        if (Live.Is(body))
        {
            body.Velocity = Vec2.Zero;
        }
    }
}
