using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>The index's sun decoration: a tap speeds it and its clouds up, the next one slows them down again.</summary>
// The scene knows this component by its lower-case name.
#pragma warning disable CS8981
public class sun : Component
#pragma warning restore CS8981
{
    public Animator? Clouds;

    public void turnFast()
    {
        var own = GetComponent<Animator>();
        bool fast = Clouds != null && Clouds.Speed != 15f;
        if (Clouds != null) Clouds.Speed = fast ? 15f : 1f;
        if (own != null) own.Speed = fast ? 10f : 1f;
    }
}
