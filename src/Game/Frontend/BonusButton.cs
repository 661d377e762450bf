using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.UI;

namespace OutbreakRider.Game.Frontend;

/// <summary>Marks a bonus button: finds its button on its own object and its text on the first child.</summary>
public sealed class BonusButton : Behaviour
{
    public int _bonusId;
    public Button? _bonusButton;
    public Text? _bonusText;

    protected override void Awake()
    {
        _bonusButton = GetComponent<Button>();
        _bonusText = transform.ChildCount > 0 ? transform.GetChild(0).GameObject.GetComponent<Text>() : null;
    }
}
