namespace Kestrix.Model.PaymentService;

/// <summary>A product of the catalogue, as the items of an order name it.</summary>
public class Product
{
    public int? id { get; set; }
}
