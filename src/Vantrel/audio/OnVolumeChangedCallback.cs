/*
 * Signature of AudioController.VolumeChanged handlers, given the type and its new volume.
 */
namespace Vantrel;

public delegate void OnVolumeChangedCallback(AudioType audioType, float volume);
