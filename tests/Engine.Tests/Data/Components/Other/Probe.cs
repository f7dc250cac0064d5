namespace Inkline.Engine.Tests.Data.Other;

/// <summary>Shares its simple name with another component, so that content could not tell them apart.</summary>
public sealed class Probe : Component;
