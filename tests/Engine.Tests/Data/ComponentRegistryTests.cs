/*
 * Checks which component types a registry accepts and how it finds them by simple type name, the
 * name that content uses. Each test fills its own registry, so nothing registered in one is seen
 * by another.
 */
namespace Inkline.Engine.Tests.Data;

public sealed class ComponentRegistryTests
{
    [Theory]
    [InlineData("SpriteRenderer", true)]
    [InlineData("Body", true)]
    [InlineData("Button", true)]
    [InlineData("Behaviour", false)]
    [InlineData("Collider", false)]
    [InlineData("Component", false)]
    [InlineData("TweenRunner", false)]
    [InlineData("Texture", false)]
    public void AnAssemblyGivesItsPublicConcreteComponents(string name, bool registered)
    {
        var registry = new ComponentRegistry();

        registry.RegisterAssembly(typeof(Component).Assembly);

        Assert.Equal(registered, registry.TryGet(name, out _));
    }

    [Fact]
    public void OnlyRegisteredTypesAreKnown()
    {
        var registry = new ComponentRegistry();
        registry.Register<Probe>();

        Assert.True(registry.TryGet("Probe", out var type));
        Assert.Equal(typeof(Probe), type);
        Assert.True(registry.Contains(typeof(Probe)));
        // Same simple name but a different type: Contains compares types, not names.
        Assert.False(registry.Contains(typeof(Other.Probe)));
        // Holder sits in the same assembly as Probe, yet registering one type does not bring in
        // its neighbours.
        Assert.False(registry.TryGet("Holder", out _));
    }

    [Fact]
    public void TwoTypesCannotShareAName()
    {
        var registry = new ComponentRegistry();
        registry.Register<Probe>();
        // Repeating the same type is allowed; only a different type under a taken name throws.
        registry.Register<Probe>();

        var error = Assert.Throws<InvalidOperationException>(() => registry.Register<Other.Probe>());

        // This full name is not part of "Data.Other.Probe", so the message must name the type
        // already registered.
        Assert.Contains("Inkline.Engine.Tests.Data.Probe", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(typeof(Behaviour))]
    [InlineData(typeof(Texture))]
    public void OnlyConcreteComponentsCanBeRegistered(Type type) =>
        Assert.Throws<ArgumentException>(() => new ComponentRegistry().Register(type));
}
