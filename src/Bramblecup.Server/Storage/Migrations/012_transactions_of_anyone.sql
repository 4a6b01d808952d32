-- A store transaction settles one order of any user's, so it is looked up without the user.
CREATE INDEX orders_by_transaction_alone ON orders (transaction_id);
