/*
 * Hands listeners of SkinController's static events the skin concerned.
 */
namespace Vantrel;

public delegate void SkinCallback(ISkinData skinData);
