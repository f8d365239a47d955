/*
 * Numbers the pointer buttons; the values index RawInput's three-slot Buttons array.
 */
namespace Brassfen.Engine;

public enum PointerButton
{
    Primary = 0,
    Secondary = 1,
    Middle = 2,
}
