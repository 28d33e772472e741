/*
 * Lists the choices of feet for a figure, none included.
 */
namespace MeadowChorus.Content.Art;

internal enum FeetKind
{
    Paws,
    BirdFeet,
    Flippers,
    None,
}
