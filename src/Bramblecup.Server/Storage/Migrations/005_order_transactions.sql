-- The store transaction that paid an order, written when the order is settled: one transaction settles one order.
ALTER TABLE orders ADD COLUMN transaction_id TEXT;
CREATE INDEX orders_by_transaction ON orders (user_id, transaction_id);
