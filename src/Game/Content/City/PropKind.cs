/*
 * Selects the shape PropMeshes.Add draws and the box PropMeshes.Size returns.
 */
namespace OutbreakRider.Game.Content.City;

public enum PropKind
{
    Barrel,
    Barrier,
    Dumpster,
    CrashedCar,
    Bench,
    Bin,
    Hydrant,
    Tree,
}
