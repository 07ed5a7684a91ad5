namespace PlanetShove.UI.Toolkit;

/// <summary>A window state behaviour with nothing to set up and nothing to do on entry; a base for states that add their own.</summary>
public class WindowUIState : AbstractUIState
{
    public override void InitState()
    {
    }

    public override void OnEnter()
    {
    }
}
