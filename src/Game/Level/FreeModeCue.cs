using OutbreakRider.Engine.Core;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Level;

/// <summary>
/// Calls free mode's operations at the passenger sequence's turns: the drop-off view when a passenger has
/// climbed on, the next task once one has got off and play goes on.
/// </summary>
public sealed class FreeModeCue : Behaviour
{
    public FreeModeScript? script;
    private bool _aboard;

    protected override void Update()
    {
        if (script == null || Time.timeScale <= 0f) return;
        bool aboard = Constant.IsPassengersOn;
        if (aboard && !_aboard) script.CamDrop(0);
        if (!aboard && _aboard && Constant.SecondHalf) script.Pick(0);
        _aboard = aboard;
    }
}
