/*
 * Checks how a consent service is matched to a row of ConsentDataProviderCatalog and whether it
 * then counts as advertising or analytics. One test feeds hand-picked names and template ids; the
 * other runs through ConsentCatalogue.Services, so a service added there needs a row of exactly
 * its own name and a matching purpose.
 */
using Drelling.Standins.Consent;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Services.User;

public sealed class ConsentCatalogueTests
{
    /// <summary>
    /// The third row has an unknown name and is found by its template id; "Vinholt Media Lab" is
    /// found by a part of its name. A service that matches nothing gets a provider with an empty
    /// name that still counts as advertising, and so not as analytics.
    /// </summary>
    [Theory]
    [InlineData("Pendrova Tarvo SDK", "", "Pendrova Tarvo SDK", true, false)]
    [InlineData("Vinholt Media Lab", "", "Vinholt", true, false)]
    [InlineData("Renamed network", "ocv9HNX_g", "Vinholt SDK", true, false)]
    [InlineData("Orrimo Analytics", "", "Orrimo", false, true)]
    [InlineData("Marvessa Analytics", "", "Marvessa Analytics", false, true)]
    [InlineData("Some new network", "", "", true, false)]
    public void Services_are_filed_by_name_then_template_then_part_of_the_name(
        string name, string template, string row, bool advertising, bool analytics)
    {
        var consent = new ServiceConsent { DataProcessor = name, TemplateId = template };

        DataProvider provider = ConsentDataProviderCatalog.GetDataProvider(consent);

        Assert.Equal((row, advertising), (provider.name, provider.isAds));
        Assert.Equal(analytics, ConsentDataProviderCatalog.IsAnalyticsService(consent, provider));
    }

    [Fact]
    public void Every_service_of_the_platform_is_filed_by_its_own_row()
    {
        foreach (ConsentService service in ConsentCatalogue.Services)
        {
            var consent = new ServiceConsent { DataProcessor = service.DataProcessor, TemplateId = service.TemplateId };
            DataProvider provider = ConsentDataProviderCatalog.GetDataProvider(consent);

            Assert.Equal(service.DataProcessor, provider.name);
            Assert.Equal(service.Purpose == ServicePurpose.Advertising, provider.isAds);
            Assert.Equal(service.Purpose == ServicePurpose.Analytics,
                ConsentDataProviderCatalog.IsAnalyticsService(consent, provider));
        }
    }
}
