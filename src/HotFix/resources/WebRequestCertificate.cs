/*
 * Answers whether certificate bytes parse and chain to a trusted root under the default X509Chain
 * policy.
 */
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace ZFramework.HotFix;

/// <summary>Checks a server certificate by standard chain validation.</summary>
public sealed class WebRequestCertificate
{
    public bool ValidateCertificate(byte[] certificateData)
    {
        try
        {
            using var certificate = X509CertificateLoader.LoadCertificate(certificateData);
            using var chain = new X509Chain();
            return chain.Build(certificate);
        }
        catch (CryptographicException)
        {
            // Unreadable bytes count as a refusal; a null array's ArgumentNullException still
            // reaches the caller.
            return false;
        }
    }
}
