/*
 * Gives the shape of a handler that receives an audio type and a volume.
 */
namespace Vantrel;

internal delegate void OnVolumeChangedCallback(AudioType audioType, float volume);
