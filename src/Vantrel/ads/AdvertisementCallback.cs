namespace Vantrel;

/// <summary>Told whether the advert did its job: the interstitial closed normally, or the reward was earned.</summary>
internal delegate void AdvertisementCallback(bool success);
