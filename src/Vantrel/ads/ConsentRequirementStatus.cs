/*
 * Separates consent not needed from not yet known; default is Unknown.
 */
namespace Vantrel;

internal enum ConsentRequirementStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
}
