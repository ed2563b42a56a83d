using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>A web-build check that has nothing to do on the desktop.</summary>
public class testGzipWebGL : Component
{
    protected override void Start() => Log.Info("Only for WebGL");
}
