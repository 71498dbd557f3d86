/*
 * Selects the region setting for consent debugging; AdsSettings starts with Disabled.
 */
namespace Vantrel;

internal enum DebugGeography
{
    Disabled = 0,
    EEA = 1,
    NotEEA = 2,
}
