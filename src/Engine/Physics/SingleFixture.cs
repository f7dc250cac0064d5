using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Inkline.Engine;

/// <summary>The one fixture of a collider made of a single shape (circle, polyline).</summary>
internal sealed class SingleFixture
{
    private readonly Action<Fixture> configure;
    private Fixture? fixture;

    public SingleFixture(Action<Fixture> configure)
    {
        this.configure = configure;
    }

    /// <summary>Replaces the fixture with one of <paramref name="shape"/>, or none when there is no shape.</summary>
    public void Update(AetherBody body, Shape? shape)
    {
        Clear(body);
        if (shape is null)
        {
            return;
        }

        fixture = body.CreateFixture(shape);
        configure(fixture);
    }

    public void Clear(AetherBody body)
    {
        if (fixture is not null)
        {
            body.Remove(fixture);
            fixture = null;
        }
    }

    public void Visit(Action<Fixture> visit)
    {
        if (fixture is not null)
        {
            visit(fixture);
        }
    }
}
