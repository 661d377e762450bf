using OutbreakRider.Engine.Core;

namespace OutbreakRider.Game.Frontend;

/// <summary>One offer of the booster store: which booster and its price in coins.</summary>
public sealed class Store_Item : Behaviour
{
    public StoreItemType _type;
    public int price;
}
