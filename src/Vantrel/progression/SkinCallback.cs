/*
 * Signature shared by the unlock and select events of SkinController.
 */
namespace Vantrel;

internal delegate void SkinCallback(ISkinData skinData);
