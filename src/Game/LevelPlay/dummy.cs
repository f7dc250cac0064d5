namespace Inkline.Game;

#pragma warning disable CS8981 // level data names this component by its lower-case name
/// <summary>A placeholder component that level data may carry; it does nothing.</summary>
public class dummy : Behaviour
{
}
#pragma warning restore CS8981
